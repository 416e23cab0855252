using Crayosaur.Art.Library;
using Crayosaur.Engine.Animation;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.Storage;
using Crayosaur.Game.Coloring;
using Crayosaur.Game.Racing;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.App;

/// <summary>
/// Hands the art library's pictures, rigs and sounds to the places that ask for them: the
/// templates' UI pictures, the screen manager's per-grade lists, the sound folder, and the
/// colouring pages' line art under "Texture/Coloring/cc000_NN".
/// </summary>
internal static class ArtBinding
{
    public static void Apply(ArtAssets art, World world, UIMgr ui)
    {
        GameArt.UiSource = name => art.Ui.TryGetValue(name, out var s) ? s : null;
        var units = art.Dinosaurs.Select(d => (Sprite?)new Sprite(d.Sprite, d.Name)).ToArray();
        GameArt.UnitSource = grade => grade >= 0 && grade < units.Length ? units[grade] : null;
        GameBoot.ClipSource = name => art.Sounds.TryGetValue(name, out var c) ? c : null;

        ui.Units = units;
        ui.SpineUnits = art.Dinosaurs.Select(d => (SkeletonData?)d.Standing).ToArray();
        ui.SpineRacingUnits = art.Dinosaurs.Select(d => (SkeletonData?)d.Running).ToArray();
        // The lists' own copies: "my colours" swaps a grade's entries for its coloured look and back.
        ui.Units = (Sprite?[])units.Clone();
        MRMyColours.Wire(art.Dinosaurs, (page, edition) => art.PageParts(page, edition), units);
        ui.Stickers = art.Stickers.Select(t => (Sprite?)new Sprite(t)).ToArray();
        ui.spineEggUnits = new SkeletonData?[] { art.Egg.Rig };
        world.Resources.Register(MRStageTemplate.EGG_PICTURE, new Sprite(art.Egg.Sprite, "egg"));

        CCStageArt.Patterns = art.Patterns.Select(t => (Texture2D?)t).ToArray();
        CCStageArt.Icons = art.PatternIcons.Select(t => (Sprite?)new Sprite(t)).ToArray();

        // Every page is shown in the edition of its lines its stored picture was painted on.
        GameArt.LineArtPng = page => page >= 0 && page < art.Pages.Count ? art.PagePng(page, CCPageEdition.Of(PlayerPrefs.Store, page)) : default;
        // A picture painted on an earlier drawing of its page needs that drawing: it is made now, off
        // the frame, so that the lobby, the page and Merge Race find it ready instead of waiting for it.
        for (int page = 0; page < ArtAssets.PageCount; page++)
        {
            int edition = CCPageEdition.Of(PlayerPrefs.Store, page);
            if (edition >= ArtAssets.LatestEdition(page)) continue;
            int p = page;
            world.Workers.Run(() => art.PrepareEdition(p, edition));
        }
        // Line art is decoded when a screen asks for its page and not held here afterwards.
        world.Resources.AddProvider(path =>
            path.StartsWith(CCStage.LINE_ART_PATH, StringComparison.Ordinal)
            && int.TryParse(path.AsSpan(CCStage.LINE_ART_PATH.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int page)
            && page >= 0 && page < art.Pages.Count
                ? art.LoadPage(page, CCPageEdition.Of(PlayerPrefs.Store, page))
                : null, keep: false);
    }
}
