namespace Crayosaur.Art.Library;

/// <summary>
/// One asset of the library: how to make it, how to store it as a file and how to read it back.
/// Each job writes its result into its own place of the assets under construction, so jobs can
/// run in any order on any thread.
/// </summary>
internal interface IAssetJob
{
    /// <summary>File name inside the cache folder (also the name used by the export command).</summary>
    string FileName { get; }

    /// <summary>Relative work of generating this asset, so the progress bar moves evenly.</summary>
    float Cost { get; }

    /// <summary>Generates the asset, keeps it, and returns its file bytes when <paramref name="encode"/> is set.</summary>
    byte[]? Generate(bool encode);

    /// <summary>Reads the asset from verified file bytes and keeps it; throws when the bytes do not decode.</summary>
    void Load(byte[] bytes);
}
