using System.Globalization;

namespace Crayosaur.Game.Tests.Reliability;

/// <summary>
/// What a killed player's journal says: every change it surely saved (acknowledged sets, closed groups)
/// on top of the state it started from, the one set or group that was in flight, and the action in
/// flight with the state before it.
/// </summary>
internal sealed class KillJournal
{
    private readonly List<(string Key, string? Digest)> _pending = new();
    private bool _pendingClears;

    /// <param name="start">The whole store as the player found it (digests by key).</param>
    public KillJournal(IReadOnlyDictionary<string, string> start)
    {
        foreach (var (key, digest) in start) Saved[key] = digest;
    }

    /// <summary>Every key's surely saved value; a deleted key is absent.</summary>
    public Dictionary<string, string> Saved { get; } = new(StringComparer.Ordinal);

    public bool Ready { get; private set; }
    public int OpsDone { get; private set; }
    public int UnitsSaved { get; private set; }
    public string? Refused { get; private set; }

    /// <summary>The action begun and not finished when the kill came, with the saved state before it.</summary>
    public PlayerOp? InFlight { get; private set; }

    /// <summary>True when a set or group was told and not acknowledged.</summary>
    public bool UnitInFlight => _pending.Count > 0 || _pendingClears;

    /// <summary>The saved state with the change in flight applied: the only other state the store may hold.</summary>
    public Dictionary<string, string> WithInFlight()
    {
        var after = _pendingClears ? new Dictionary<string, string>(StringComparer.Ordinal) : new Dictionary<string, string>(Saved, StringComparer.Ordinal);
        Apply(after);
        return after;
    }

    /// <summary>Reads one line; lines cut short by the kill (no closing ';') are dropped.</summary>
    public void Read(string line)
    {
        if (!line.EndsWith(';')) return;
        var parts = line[..^1].Split(' ');
        switch (parts[0])
        {
            case "w":
                _pending.Add((parts[1], parts[2]));
                break;
            case "d":
                _pending.Add((parts[1], null));
                break;
            case "x":
                _pending.Clear();
                _pendingClears = true;
                break;
            case "k":
            case "g-":
                if (_pendingClears) Saved.Clear();
                Apply(Saved);
                _pending.Clear();
                _pendingClears = false;
                UnitsSaved++;
                break;
            case "g+":
                if (UnitInFlight) throw new InvalidOperationException($"a group began with unacknowledged changes: {line}");
                break;
            case "op":
                InFlight = new PlayerOp(int.Parse(parts[1], CultureInfo.InvariantCulture), parts[2],
                    parts.Skip(3).Where(p => p.Length > 0).Select(p => int.Parse(p, CultureInfo.InvariantCulture)).ToArray(),
                    new Dictionary<string, string>(Saved, StringComparer.Ordinal));
                break;
            case "done":
                InFlight = null;
                OpsDone++;
                break;
            case "ready":
                Ready = true;
                break;
            case "refused":
                Refused = line;
                break;
        }
    }

    private void Apply(Dictionary<string, string> state)
    {
        foreach (var (key, digest) in _pending)
        {
            if (digest is null) state.Remove(key);
            else state[key] = digest;
        }
    }
}

/// <summary>One action of the player: its kind, its arguments and the saved state just before it.</summary>
internal sealed record PlayerOp(int Seq, string Kind, int[] Args, Dictionary<string, string> Before);
