namespace Crayosaur.Engine.Storage;

/// <summary>Another running copy of the app holds the data folder; the host shows the message and stops.</summary>
public sealed class StoreInUseException : IOException
{
    public StoreInUseException(string folder, Exception? inner = null)
        : base($"Crayosaur is already running with this data folder ({folder}). Close the other window first.", inner)
    {
        Folder = folder;
    }

    public string Folder { get; }
}
