namespace Crayosaur.Engine.Storage;

/// <summary>
/// Counts the open groups of a store and runs its save when the outermost one closes. Each scope
/// closes once, so a scope disposed twice (a using block and a finally) cannot close an outer group early.
/// </summary>
internal sealed class BatchCounter
{
    private readonly Action _onOutermostClosed;

    public BatchCounter(Action onOutermostClosed) => _onOutermostClosed = onOutermostClosed;

    public int Depth { get; private set; }

    public bool IsOpen => Depth > 0;

    public IDisposable Open()
    {
        Depth++;
        return new Scope(this);
    }

    private void Close()
    {
        if (--Depth == 0) _onOutermostClosed();
    }

    private sealed class Scope : IDisposable
    {
        private BatchCounter? _owner;

        public Scope(BatchCounter owner) => _owner = owner;

        public void Dispose()
        {
            var owner = _owner;
            _owner = null;
            owner?.Close();
        }
    }
}
