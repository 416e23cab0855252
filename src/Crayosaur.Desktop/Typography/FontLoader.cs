using Crayosaur.Engine.Diagnostics;
using FontStashSharp;

namespace Crayosaur.Desktop.Typography;

/// <summary>Makes the font system the labels are drawn with, from the first usable Hangul font.</summary>
public static class FontLoader
{
    public static FontSystem? Load(FontLocator locator, string appFolder)
    {
        FontSystem? made = null;
        var found = locator.Load(appFolder, data =>
        {
            var fonts = NewSystem();
            try
            {
                fonts.AddFont(data);
                // A font that parses but has no Hangul would draw empty boxes where every label is.
                if (fonts.GetFont(16).MeasureString("가").X <= 0f) throw new InvalidDataException("no Hangul glyphs");
                made = fonts;
                return true;
            }
            catch (Exception e)
            {
                fonts.Dispose();
                Log.Info($"A font was refused ({e.Message}).");
                return false;
            }
        });
        if (found is { } f) Log.Info($"Texts use the font {f.Path}.");
        return found == null ? null : made;
    }

    private static FontSystem NewSystem() => new(new FontSystemSettings
    {
        // Large atlases: Korean labels use many distinct syllables at several sizes.
        TextureWidth = 2048,
        TextureHeight = 2048,
        FontResolutionFactor = 1f,
        KernelWidth = 0,
        KernelHeight = 0,
    });
}
