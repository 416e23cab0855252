/*
 * Both ways of getting a value, making it or decoding stored bytes, hand it to the same _keep
 * delegate.
 */
namespace Crayosaur.Art.Library;

/// <summary>An <see cref="IAssetJob"/> built from four small functions.</summary>
internal sealed class AssetJob<T> : IAssetJob
{
    private readonly Func<T> _make;
    private readonly Func<T, byte[]> _encode;
    private readonly Func<byte[], T> _decode;
    private readonly Action<T> _keep;

    public AssetJob(string fileName, float cost, Func<T> make, Func<T, byte[]> encode, Func<byte[], T> decode, Action<T> keep)
    {
        FileName = fileName;
        Cost = cost;
        _make = make;
        _encode = encode;
        _decode = decode;
        _keep = keep;
    }

    public string FileName { get; }
    public float Cost { get; }

    public byte[]? Generate(bool encode)
    {
        var value = _make();
        // Kept before encoding, so the value is already handed over if _encode throws.
        _keep(value);
        return encode ? _encode(value) : null;
    }

    /// <summary>
    /// When _decode throws, _keep is not called.
    /// </summary>
    public void Load(byte[] bytes) => _keep(_decode(bytes));
}
