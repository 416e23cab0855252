using System.Numerics;
using Crayosaur.Engine.Graphics;
using Crayosaur.Game.Coloring;
using static Crayosaur.Game.Tests.ColoringUi.ColoringRig;

namespace Crayosaur.Game.Tests.ColoringUi;

[Collection("GameStatics")]
public sealed class LobbyScrollAllocationTests
{
    private static string? s_picture;

    /// <summary>
    /// A full book: every page coloured with a few stickers, every tile's picture in. Dragging the
    /// sheet up and down and letting it glide (the scroll view, its mask, 80 tiles of pictures,
    /// names and stickers) allocates nothing on the main thread once warm.
    /// </summary>
    [Fact]
    public void ScrollingAFullLobbyAllocatesNothingPerFrame()
    {
        var rig = new ColoringRig();
        s_picture ??= Picture();
        for (int i = 0; i < CCLobby.LOBBY_ITEM_CNT; i++)
        {
            rig.Game.Store.SetString(CCStage.PictureKey(i), s_picture);
            rig.Game.Store.SetString(CCStage.StickerKey(i), "3,-120,200,1,150.5,-80,2,0,0");
        }
        var lobby = rig.OpenLobby();
        Assert.All(lobby.aItem, item => Assert.NotNull(item!.m_utDraw!.Texture));
        Assert.All(lobby.aItem, item => Assert.Equal(3, item!.m_aStickers.Count));
        var content = lobby.m_goScrollViewContent!.Transform;

        void Scroll()
        {
            // A fling up the sheet, a glide, and one back down: tiles pass in and out of the view.
            rig.Game.Host.Drag(new Vector2(0, -300), new Vector2(0, 300), steps: 12);
            rig.Game.Host.Step(40);
            rig.Game.Host.Drag(new Vector2(0, 300), new Vector2(0, -300), steps: 12);
            rig.Game.Host.Step(40);
        }
        Scroll();
        float before = content.LocalPosition.Y;
        rig.Game.Host.Drag(new Vector2(0, -300), new Vector2(0, 300), steps: 12);
        Assert.NotEqual(before, content.LocalPosition.Y);
        rig.Game.Host.Step(40);
        Scroll();

        long allocated = Allocations.LeastOver(5, Scroll);

        Assert.Equal(0, allocated);
    }

    private static string Picture()
    {
        var tex = Flat(W, H, new Color32(255, 255, 255, 255));
        for (int y = 0; y < 200; y++)
            for (int x = 0; x < W; x++) tex.Pixels[x + y * W] = new Color32((byte)x, 94, 255, 255);
        return Convert.ToBase64String(PngCodec.Encode(tex));
    }
}
