using Crayosaur.Engine.Graphics;

namespace Crayosaur.Art.Library;

/// <summary>
/// Pictures of the cache as PNG, through the engine's codec. A picture whose size is known is
/// decoded straight into a texture of that size, so a file of any other size is refused before
/// decoding; failures become <see cref="InvalidDataException"/>, which the library answers by
/// making the picture again.
/// </summary>
internal static class PictureFile
{
    public static byte[] Encode(Texture2D texture) => PngCodec.Encode(texture);

    /// <summary>
    /// Encodes the texture and lets it keep the PNG, dropping its decoded pixels until something
    /// reads them (see <see cref="Texture2D.Pack"/>).
    /// </summary>
    public static byte[] EncodeCompressing(Texture2D texture)
    {
        var png = PngCodec.Encode(texture);
        texture.Pack(png);
        return png;
    }

    /// <summary>
    /// A texture kept as the PNG, decoded when first read. Only the header is checked now (the
    /// cache has checked the file's hash); a wrong size throws <see cref="InvalidDataException"/>.
    /// </summary>
    public static Texture2D Compressed(byte[] png, string name, int width = 0, int height = 0, int maxSide = PngCodec.DefaultMaxSide) =>
        Texture2D.FromPng(png, name, out var why, width, height, maxSide) ?? throw new InvalidDataException($"'{name}': {why}");

    /// <param name="width">The exact size expected, or 0 when the size varies (then at most <paramref name="maxSide"/>).</param>
    public static Texture2D Decode(byte[] png, string name, int width = 0, int height = 0, int maxSide = PngCodec.DefaultMaxSide)
    {
        if (width > 0 && (!PngCodec.TryReadSize(png, out int w, out int h, out var reason) || w != width || h != height))
            throw new InvalidDataException($"'{name}': {(reason.Length > 0 ? reason : $"{w} x {h} is not the expected {width} x {height}")}");
        var any = (width > 0 ? PngCodec.Decode(png, width, height, out var why) : PngCodec.Decode(png, maxSide, maxSide, out why))
            ?? throw new InvalidDataException($"'{name}': {why}");
        any.Name = name;
        return any;
    }
}
