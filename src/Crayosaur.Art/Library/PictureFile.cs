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

    /// <param name="width">The exact size expected, or 0 when the size varies (then at most <paramref name="maxSide"/>).</param>
    public static Texture2D Decode(byte[] png, string name, int width = 0, int height = 0, int maxSide = PngCodec.DefaultMaxSide)
    {
        if (width > 0)
        {
            var target = new Texture2D(width, height, name);
            return PngCodec.TryDecodeInto(png, target, out var reason) ? target : throw new InvalidDataException($"'{name}': {reason}");
        }
        var any = PngCodec.Decode(png, maxSide, maxSide, out var why)
            ?? throw new InvalidDataException($"'{name}': {why}");
        any.Name = name;
        return any;
    }
}
