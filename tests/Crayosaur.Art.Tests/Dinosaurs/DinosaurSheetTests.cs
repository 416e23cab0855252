using Crayosaur.Art.Dinosaurs;

namespace Crayosaur.Art.Tests.Dinosaurs;

/// <summary>
/// Renders the contact sheets into a fresh /tmp/dinos-* folder of its own for looking at the art (a
/// second test run beside this one writes its own), and checks what a sheet makes obvious to the
/// eye: no two grades look alike in colour.
/// </summary>
public class DinosaurSheetTests
{
    private static readonly Lazy<string> s_folder = new(() => Directory.CreateTempSubdirectory("dinos-").FullName);

    private static string Folder => s_folder.Value;

    [Fact]
    public void SheetsAreWrittenAndEveryGradeHasItsOwnColours()
    {
        var all = Enumerable.Range(0, DinosaurArt.Count).AsParallel().AsOrdered().Select(DinosaurArt.Generate).ToList();
        Directory.CreateDirectory(Folder);
        File.WriteAllBytes(Path.Combine(Folder, "pictures.png"), DinosaurSheet.Pictures(all));
        for (int start = 0; start < all.Count; start += 6)
        {
            var rows = all.Skip(start).Take(6).ToList();
            File.WriteAllBytes(Path.Combine(Folder, $"idle_{start:00}.png"), DinosaurSheet.Frames(rows.Select(a => (a.Standing, "idle")).ToList(), 6, 0.8f));
            File.WriteAllBytes(Path.Combine(Folder, $"run_{start:00}.png"), DinosaurSheet.Frames(rows.Select(a => (a.Running, "run")).ToList(), 6, 0.8f));
        }
        foreach (var a in all)
        {
            File.WriteAllBytes(Path.Combine(Folder, $"sprite_{a.Grade:00}.png"), SkiaPixels.EncodePng(a.Sprite));
            File.WriteAllBytes(Path.Combine(Folder, $"atlas_{a.Grade:00}.png"), DinosaurSheet.Atlas(a.Atlas));
        }

        var egg = EggArt.Generate();
        File.WriteAllBytes(Path.Combine(Folder, "egg.png"), SkiaPixels.EncodePng(egg.Sprite));
        File.WriteAllBytes(Path.Combine(Folder, "egg_idle.png"), DinosaurSheet.Frames(new[] { (egg.Rig, "idle") }, 8, 1f));

        var mean = all.Select(a => SpriteChecks.MeanColour(a.Sprite)).ToList();
        for (int i = 0; i < mean.Count; i++)
            for (int j = i + 1; j < mean.Count; j++)
            {
                float d = SpriteChecks.Distance(mean[i], mean[j]);
                Assert.True(d > 0.03f, $"grades {i} and {j} have nearly the same colours ({d:0.000})");
            }
    }
}
