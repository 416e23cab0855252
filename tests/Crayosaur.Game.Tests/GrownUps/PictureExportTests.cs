/*
 * Saves colouring pages through CCPictureExport and checks the resulting files, the message shown
 * and the page left behind. OpenPage builds a ColoringRig, then points the static hooks
 * PicturesFolder and LocalNow at a temporary folder and a fixed time before opening the stage.
 * Tests save either by clicking the camera button or by calling Save directly, then read the
 * folder, the log and the scene. The failure cases replace one further hook after OpenPage and
 * before Save. The hooks are static state, as are the stage's textures, so these tests belong to
 * the GameStatics collection.
 */
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Scene;
using Crayosaur.Game.Coloring;
using Crayosaur.Game.Tests.ColoringUi;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Tests;

/// <summary>The colouring page's camera: the page as it shows, as a PNG in the pictures folder; a folder that fails says so.</summary>
[Collection("GameStatics")]
public sealed class PictureExportTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no case sees another's pictures, even
    /// though the fixed clock makes names repeat.
    /// </summary>
    private readonly string _pictures = Directory.CreateTempSubdirectory("crayosaur-pictures").FullName;

    public void Dispose() => Directory.Delete(_pictures, recursive: true);

    private static readonly Color32 Red = new(230, 30, 40, 255);

    private ColoringRig OpenPage(int page)
    {
        var rig = new ColoringRig();
        CCPictureExport.PicturesFolder = () => _pictures;
        // The frozen second makes file names predictable and forces two saves in one test to
        // compete for the same name.
        CCPictureExport.LocalNow = () => new DateTime(2026, 3, 14, 15, 30, 5);
        rig.OpenStage(page);
        return rig;
    }

    /// <summary>
    /// Assert.Single fails on no message as well as on two, so a message shown twice would be
    /// caught here.
    /// </summary>
    private static GameObject CenterMsgShown() =>
        Assert.Single(UIMgr.Canvas_TopMost!.GameObject.GetComponentsInChildren<CenterMsg>()).GameObject;

    [Fact]
    public void TheCameraWritesThePageWithItsLineArtAndStickersPixelForPixel()
    {
        var rig = OpenPage(4);
        var stage = rig.Stage;
        // The child's colour inside the box, and a sticker half over the box's edge.
        var draw = CCStage.m_texDraw!;
        // Pixels are stored row by row, hence x + y * Width. The fill covers x 210 to 489 and y
        // 310 to 589.
        for (int y = 310; y < 590; y++)
            for (int x = 210; x < 490; x++) draw.Pixels[x + y * draw.Width] = Red;
        draw.Apply();
        // Centred on (500, 450), the sticker covers x 470 to 529 and y 420 to 479, so it starts on
        // red and ends beyond it.
        var sticker = stage.m_Stickers.Add(1, ColoringRig.AtPixel(500, 450))!; // sticker 1 is 60 x 60
        rig.Game.Host.Step();

        var camera = stage.GameObject.GetComponentsInChildren<Cmd>().Single(c => c.strCmd == "CC_TakePicture");
        rig.Game.Click(camera.GameObject);
        rig.Game.RunFor(0.45f); // the button's bounce, then its command

        var file = Path.Combine(_pictures, "Crayosaur", "page-05-2026-03-14-153005.png");
        Assert.True(File.Exists(file), "no picture; the log: " + string.Join("\n", rig.Game.LogLines));
        // A leftover .part file would mean that the picture's temporary file was not cleaned up or
        // renamed.
        Assert.Empty(Directory.GetFiles(Path.Combine(_pictures, "Crayosaur"), "*.part"));
        var png = PngCodec.Decode(File.ReadAllBytes(file), 4096, 4096, out var why) ?? throw new InvalidOperationException(why);
        Assert.Equal((draw.Width, draw.Height), (png.Width, png.Height));

        // What the screen shows, built independently: draw texture, the line art's ink over it, the sticker's square over both.
        var stickerColour = UIMgr.Instance!.Stickers[1]!.Texture.GetPixel32(0, 0);
        int mismatches = 0;
        for (int y = 0; y < png.Height; y++)
        {
            for (int x = 0; x < png.Width; x++)
            {
                // The order gives the layering: a later assignment hides an earlier one. Only ink
                // with alpha 255 replaces the draw colour, so this expectation needs the line art
                // to have no visible half-transparent pixels.
                var expected = draw.GetPixel32(x, y);
                var ink = CCStage.m_texLine!.GetPixel32(x, y);
                if (ink.A == 255) expected = ink;
                if (x >= 470 && x < 530 && y >= 420 && y < 480) expected = stickerColour;
                if (png.GetPixel32(x, y) != expected) mismatches++;
            }
        }
        Assert.Equal(0, mismatches);
        // Three fixed samples, one per layer, keep the loop honest: an expectation and a picture
        // that were both blank would agree with each other but fail here.
        Assert.Equal(Red, png.GetPixel32(300, 400));
        Assert.Equal(ColoringRig.Outline, png.GetPixel32(198, 400));
        Assert.Equal(stickerColour, png.GetPixel32(500, 450));
        Assert.Contains("snd_shutter", rig.Game.PlayedClips);
        Assert.NotNull(UIMgr.Canvas_TopMost!.GameObject.Find("CameraFlash"));
        rig.Game.RunFor(0.6f);
        Assert.Null(UIMgr.Canvas_TopMost!.GameObject.Find("CameraFlash"));
        Assert.True(sticker.Exists()); // the page itself is untouched
    }

    [Fact]
    public void TwoPicturesInTheSameSecondKeepBoth()
    {
        OpenPage(0);
        Assert.NotNull(CCPictureExport.Save());
        Assert.NotNull(CCPictureExport.Save());
        // The second save keeps the first file and adds -2 to its own name. Sorting is needed
        // because GetFiles promises no order.
        Assert.Equal(["page-01-2026-03-14-153005-2.png", "page-01-2026-03-14-153005.png"],
            Directory.GetFiles(Path.Combine(_pictures, "Crayosaur")).Select(Path.GetFileName).Order());
    }

    /// <summary>
    /// The first value picks the branch in the theory's switch. A value without a branch would
    /// leave saving in working order and fail the null check.
    /// </summary>
    public static TheoryData<string, string> Failures() => new()
    {
        { "missing", CCPictureExport.MSG_NO_FOLDER.Ko },
        { "read-only", CCPictureExport.MSG_READ_ONLY.Ko },
        { "full", CCPictureExport.MSG_FULL.Ko },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void AFolderThatCannotTakeThePictureSaysSoAndLosesNothing(string how, string message)
    {
        var rig = OpenPage(2);
        switch (how)
        {
            case "missing":
                // This subfolder is not created anywhere in the test, so the pictures folder
                // itself is absent.
                CCPictureExport.PicturesFolder = () => Path.Combine(_pictures, "nowhere");
                break;
            case "read-only":
                CCPictureExport.WriteBytes = (_, _) => throw new UnauthorizedAccessException("Access to the path is denied.");
                break;
            case "full":
                // Ten real bytes reach the disk before the exception, so the later check for an
                // empty folder proves that the partial file is removed.
                CCPictureExport.WriteBytes = (path, bytes) =>
                {
                    File.WriteAllBytes(path, bytes[..10]); // a part written before the disc filled up
                    throw new IOException("No space left on device", 28);
                };
                break;
        }
        // ToArray takes a copy; holding the live array would compare it with itself and miss a
        // change made in place.
        var before = CCStage.m_texDraw!.Pixels.ToArray();
        Assert.Null(CCPictureExport.Save());
        rig.Game.Host.Step();
        Assert.Equal(message, CenterMsgShown().GetComponent<CenterMsg>()!.txtDescription!.text);
        Assert.DoesNotContain("snd_shutter", rig.Game.PlayedClips);
        Assert.Empty(Directory.GetFiles(_pictures, "*", SearchOption.AllDirectories)); // no broken picture, no part file
        Assert.Equal(before, CCStage.m_texDraw!.Pixels.ToArray());
        Assert.Contains(rig.Game.LogLines, l => l.Contains("saved as a picture") || l.Contains("could not be saved"));
        // The page still saves as always when it closes.
        CCLobby.cmdEnterLobby(0, 0, "", null!);
        // Leaving for the lobby stores the page under its own key, which shows that a failed
        // export does not block the normal save.
        rig.Game.RunFor(0.7f);
        Assert.True(rig.Game.Store.HasKey(CCStage.PictureKey(2)));
    }

    /// <summary>
    /// Page indexes start at 0 but names start at 1, padded to two digits: 0 gives 01 and 79 gives
    /// 80.
    /// </summary>
    [Theory]
    [InlineData(0, "page-01-2026-01-02-030405.png")]
    [InlineData(79, "page-80-2026-01-02-030405.png")]
    public void FilesAreNamedByPageAndDate(int page, string name) =>
        Assert.Equal(name, CCPictureExport.FileName(page, new DateTime(2026, 1, 2, 3, 4, 5)));
}
