using Crayosaur.Art.Dinosaurs;

namespace Crayosaur.Art.Tests.Dinosaurs;

/// <summary>All 30 dinosaurs generated once for the test run (generation is pure, so sharing is safe).</summary>
internal static class GeneratedDinosaurs
{
    private static readonly Lazy<DinosaurAsset[]> s_all = new(() =>
        Enumerable.Range(0, DinosaurArt.Count).AsParallel().AsOrdered().Select(DinosaurArt.Generate).ToArray());

    public static DinosaurAsset Get(int grade) => s_all.Value[grade];

    public static IReadOnlyList<DinosaurAsset> All => s_all.Value;

    /// <summary>Every grade with its standing rig (false) and its running rig (true).</summary>
    public static TheoryData<int, bool> GradesAndRigs
    {
        get
        {
            var d = new TheoryData<int, bool>();
            for (int g = 0; g < DinosaurArt.Count; g++) { d.Add(g, false); d.Add(g, true); }
            return d;
        }
    }

    public static TheoryData<int> Grades
    {
        get
        {
            var d = new TheoryData<int>();
            for (int g = 0; g < DinosaurArt.Count; g++) d.Add(g);
            return d;
        }
    }
}
