/*
 * Pins down the palette, the effect of choosing tools and sub-tools, and the state of a newly set
 * up canvas. GetColor and StickerBackdrop are checked as plain functions of their arguments.
 * SelectTool and SelectSubTool write static tool fields and the brush, and also update the screen
 * held in CCStage.m_This, so those tests begin with a ColoringState that gives known starting
 * values.
 */
using Crayosaur.Engine.Graphics;
using Crayosaur.Game.Coloring;
using static Crayosaur.Game.Tests.Coloring.FillFixtures;

namespace Crayosaur.Game.Tests.Coloring;

/// <summary>
/// Shares the collection with the fill tests because both change the same static tool and brush
/// state, and xUnit does not run tests of one collection in parallel.
/// </summary>
[Collection(ColoringCollection.Name)]
public sealed class PaletteAndToolTests
{
    [Theory]
    [InlineData(0, 0, 0.99f, 0.99f, 0.99f)]
    [InlineData(0, 11, 0f, 0f, 0f)]
    [InlineData(1, 5, 1f, 0f, 0f)]
    [InlineData(2, 0, 1f, 0.96f, 0.91f)]
    [InlineData(4, 5, 0.07f, 1f, 0f)]
    [InlineData(5, 4, 0.2f, 0.5f, 1f)]
    [InlineData(6, 10, 0f, 0.21f, 0.23f)]
    [InlineData(7, 3, 0.98f, 0.45f, 1f)]
    [InlineData(8, 11, 0.16f, 0f, 0.08f)]
    public void PaletteColoursAreTheNearestFloatsToTheirTwoDecimalValuesAndOpaque(int hue, int shade, float r, float g, float b)
    {
        Assert.Equal(new Color(r, g, b, 1f), CCStage.GetColor(hue, shade));
    }

    /// <summary>
    /// Rounds each channel to two decimals in double and converts back to float, which must give
    /// the same float again. A channel rebuilt from a byte fails this: 252 / 255 is about 0.988 and
    /// rounds to 0.99.
    /// </summary>
    [Fact]
    public void EveryPaletteChannelIsExactlyATwoDecimalValueNotAByteValue()
    {
        for (int hue = 0; hue < 9; hue++)
            for (int shade = 0; shade < 12; shade++)
            {
                var c = CCStage.GetColor(hue, shade);
                Assert.Equal(1f, c.A);
                foreach (float v in new[] { c.R, c.G, c.B })
                    Assert.Equal((float)(Math.Round(v * 100.0) / 100.0), v);
            }
        Assert.NotEqual(252 / 255f, CCStage.GetColor(0, 0).R);
    }

    /// <summary>
    /// Choosing a tool relies on this: it looks up its colour with the tool index as the hue, so
    /// pattern tools 9 and 10 get a transparent brush. The extreme pair shows that no index
    /// arithmetic overflows into a valid entry.
    /// </summary>
    [Theory]
    [InlineData(9, 3)]
    [InlineData(10, 0)]
    [InlineData(11, 5)]
    [InlineData(0, 12)]
    [InlineData(-1, 0)]
    [InlineData(0, -1)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void IndicesOutsideTheNineHuesAndTwelveShadesGiveTransparentBlack(int hue, int shade)
    {
        Assert.Equal(new Color(0f, 0f, 0f, 0f), CCStage.GetColor(hue, shade));
    }

    /// <summary>
    /// Tool 0 starts on sub index 0, the others on 5. Indices outside the bar (14 and -1) are kept
    /// as given and act as a bucket.
    /// </summary>
    public static TheoryData<int, int, CCStage.eToolType> ToolChoices => new()
    {
        { 0, 0, CCStage.eToolType.Bucket },
        { 1, 5, CCStage.eToolType.Bucket },
        { 8, 5, CCStage.eToolType.Bucket },
        { 9, 5, CCStage.eToolType.Pattern },
        { 10, 5, CCStage.eToolType.Pattern },
        { 11, 5, CCStage.eToolType.Sticker },
        { 12, 5, CCStage.eToolType.Crayon },
        { 13, 5, CCStage.eToolType.Eraser },
        { 14, 5, CCStage.eToolType.Bucket },
        { -1, 5, CCStage.eToolType.Bucket },
    };

    [Theory]
    [MemberData(nameof(ToolChoices))]
    public void ChoosingAToolSetsItsFirstSubToolKindAndBrush(int tool, int sub, CCStage.eToolType kind)
    {
        using var state = new ColoringState();

        CCStage.SelectTool(tool);

        Assert.Equal(tool, CCStage.nCurToolIdx);
        Assert.Equal(sub, CCStage.nCurToolSubIdx);
        Assert.Equal(kind, CCStage.m_eToolType);
        // The crayon draws in the colour in hand (red, shade 5, on a fresh run); nothing else of the bar paints with the brush.
        Assert.Equal(tool == CCStage.TOOL_CRAYON ? CCStage.GetColor(1, 5) : CCStage.GetColor(tool, sub), Brush.DrawColor);
    }

    /// <summary>
    /// The starting brush does not belong to the starting tool (0, 0); the two agree only once
    /// SetBrushFromTool has looked the colour up.
    /// </summary>
    [Fact]
    public void ToolStateStartsOnTheGreysAndTheFirstPageOfARunUsesTheNearWhiteGrey()
    {
        using var state = new ColoringState();
        Assert.Equal(new Color(1f, 70 / 255f, 70 / 255f, 1f), Brush.DrawColor);
        Assert.Equal((0, 0, CCStage.eToolType.Bucket), (CCStage.nCurToolIdx, CCStage.nCurToolSubIdx, CCStage.m_eToolType));

        CCStage.SetBrushFromTool();

        Assert.Equal(new Color(0.99f, 0.99f, 0.99f, 1f), Brush.DrawColor);
    }

    [Theory]
    [InlineData(3, 7, true)]   // bucket: the shade becomes the brush
    [InlineData(9, 2, true)]   // pattern: the brush becomes transparent black
    [InlineData(11, 4, false)] // sticker: the brush keeps its colour
    public void ChoosingASubToolSetsTheBrushUnlessStickersArePlaced(int tool, int sub, bool setsBrush)
    {
        using var state = new ColoringState();
        CCStage.SelectTool(tool);
        // Set after SelectTool, which changes the brush itself. This grey matches none of the
        // colours the rows look up, so a kept brush and a replaced one can be told apart.
        Brush.SetColor(new Color(0.5f, 0.5f, 0.5f, 1f));

        CCStage.SelectSubTool(sub);

        Assert.Equal(sub, CCStage.nCurToolSubIdx);
        Assert.Equal(setsBrush ? CCStage.GetColor(tool, sub) : new Color(0.5f, 0.5f, 0.5f, 1f), Brush.DrawColor);
    }

    /// <summary>
    /// The channels are added up: a sum above 1.5 gives dark grey 0.25, anything else light grey
    /// 0.75. So 0.5 + 0.5 + 0.5001 = 1.5001 is just light enough. The corner's alpha of 0.3 plays
    /// no part, and the result is opaque.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 0.25f)]
    [InlineData(0f, 0f, 0f, 0.75f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.75f)]    // exactly 1.5 is not above it
    [InlineData(0.5f, 0.5f, 0.5001f, 0.25f)]
    [InlineData(1f, 0.5f, 0f, 0.75f)]
    public void TheStickerBackdropIsDarkOnALightCornerAndLightOnADarkOne(float r, float g, float b, float grey)
    {
        Assert.Equal(new Color(grey, grey, grey, 1f), CCStage.StickerBackdrop(new Color(r, g, b, 0.3f)));
    }

    [Fact]
    public void ChoosingToolsOnAnOpenScreenSwitchesBackdropAndStickerTaps()
    {
        using var state = new ColoringState();
        var draw = Solid(8, 8, new Color32(0, 0, 0, 0));
        var stage = ColoringState.Stage(draw, Open(8, 8));
        // Makes this stage the open screen; SelectTool reaches its backdrop and sticker flag
        // through m_This.
        CCStage.m_This = stage;

        CCStage.SelectTool(11);
        // The corner is black, so the sticker tool shows the light grey.
        Assert.Equal(new Color(0.75f, 0.75f, 0.75f, 1f), stage.m_BackdropColor);
        Assert.True(stage.m_bStickersTappable);

        CCStage.SelectTool(4);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), stage.m_BackdropColor); // the corner, made opaque
        Assert.False(stage.m_bStickersTappable);
    }

    [Fact]
    public void ANewScreenShowsTheCornerColourEvenWhileTheStickerToolIsChosen()
    {
        using var state = new ColoringState();
        // Chosen before the stage exists, so InitCanvas meets a sticker tool already in force. On
        // a white canvas the sticker backdrop would be 0.25 grey, which sets it apart from the
        // white expected below.
        CCStage.SelectTool(11);
        var stage = new CCStage();

        stage.InitCanvas(16, 12);

        Assert.Equal(Color.White, stage.m_BackdropColor);
        // The stickers the page loads take taps as the chosen tool wants (the sticker tool: they do).
        Assert.True(stage.m_bStickersTappable);
        Assert.Equal((16, 12), (CCStage.m_nTextureWidth, CCStage.m_nTextureHeight));
        Assert.True(CCStage.m_texDraw!.PointFilter);
        Assert.All(CCStage.m_texDraw.Pixels.ToArray(), p => Assert.Equal(White, p));
    }

    /// <summary>
    /// One bad dimension replaces both: -5 x 100 does not keep its height of 100, and 5000 x 864
    /// does not keep its width. Each fallback is logged once.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(-5, 100)]
    [InlineData(5000, 864)]
    public void AnUnusableDrawLayerSizeFallsBackToTheDefaultCanvas(int w, int h)
    {
        using var state = new ColoringState();
        var stage = new CCStage();

        stage.InitCanvas(w, h);

        Assert.Equal((720, 864), (CCStage.m_texDraw!.Width, CCStage.m_texDraw.Height));
        Assert.Single(state.Lines);
    }
}
