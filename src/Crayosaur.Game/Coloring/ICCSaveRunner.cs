using Crayosaur.Engine.Timing;

namespace Crayosaur.Game.Coloring;

/// <summary>
/// Where a page's autosave does its slow part: <c>encode</c> (PNG and Base64 of a copy of the
/// pixels) may run on any thread; <c>then</c>, which writes the keys, runs on the main thread.
/// </summary>
public interface ICCSaveRunner
{
    void Run(Func<string> encode, Action<string> then);
}

/// <summary>Both parts at once, inside the call: what tests and a host without threads use.</summary>
public sealed class CCInlineSaveRunner : ICCSaveRunner
{
    public static readonly CCInlineSaveRunner Instance = new();

    public void Run(Func<string> encode, Action<string> then) => then(encode());
}

/// <summary>The encoding on the world's workers, the write posted back to the main thread for its next frame.</summary>
public sealed class CCThreadSaveRunner(IWorkRunner workers, MainThreadDispatcher dispatcher) : ICCSaveRunner
{
    public void Run(Func<string> encode, Action<string> then) =>
        workers.Run(() =>
        {
            string s;
            try
            {
                s = encode();
            }
            catch (Exception e)
            {
                Engine.Diagnostics.Log.Error($"autosave could not encode the page: {e.Message}");
                return;
            }
            dispatcher.Post(() => then(s));
        });
}
