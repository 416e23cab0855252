/*
 * Exercises the parent gate that stands between the lobby's store button and the store link.
 * OpenGate starts a game, swaps UIMgr.OpenLink for a list that records links, and clicks through
 * to the gate; the tests then answer it, close it or inspect its question. Closing takes simulated
 * time, so RunFor comes before each check that ParentGate.m_This is null.
 */
using Crayosaur.Engine.Core;

namespace Crayosaur.Game.Tests;

[Collection("GameStatics")]
public sealed class ParentGateTests
{
    private static (GameHarness h, List<Uri> opened) OpenGate(int seed)
    {
        var h = new GameHarness();
        var opened = new List<Uri>();
        UIMgr.OpenLink = opened.Add;
        // Seeded before the click that builds the gate, so numbers drawn from the shared generator
        // repeat from run to run.
        GameRandom.Shared = new GameRandom(seed);
        h.Click(h.Find("Canvas_Bot/pf_Lobby/BtnStorePage")!);
        h.RunFor(0.3f);
        Assert.NotNull(ParentGate.m_This);
        return (h, opened);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TheQuestionIsASumWithItsAnswerAmongFourDifferentNumbers(int seed)
    {
        OpenGate(seed);
        var gate = ParentGate.m_This!;
        // Splitting on spaces puts the operands at 0 and 2 with the sign between them: "3 + 4"
        // gives 3 and 4, so the answer must be 7.
        var parts = gate.txtQuestion!.text.Split(' ');
        Assert.Equal(int.Parse(parts[0]) + int.Parse(parts[2]), gate.m_nAnswer);
        var values = gate.answers.Select(a => a!.nValue).ToArray();
        Assert.Equal(4, values.Distinct().Count());
        Assert.Single(values, v => v == gate.m_nAnswer);
        Assert.All(gate.answers, a => Assert.Equal(a!.nValue.ToString(), a.label!.text));
    }

    [Fact]
    public void OnlyTheRightAnswerOpensTheFixedStoreLinkOnce()
    {
        var (h, opened) = OpenGate(5);
        var gate = ParentGate.m_This!;
        var right = gate.answers.First(a => a!.nValue == gate.m_nAnswer)!;
        h.Click(right.GameObject);
        h.Click(right.GameObject); // the gate is closing: a second tap opens nothing more
        // Comparing with a one-element array checks the address and also that the second click
        // added nothing.
        Assert.Equal(new[] { new Uri("market://details?id=" + UIMgr.AppPackageId) }, opened);
        h.RunFor(0.5f);
        Assert.Null(ParentGate.m_This);
    }

    [Fact]
    public void AWrongAnswerClosesTheGateWithoutOpeningAnything()
    {
        var (h, opened) = OpenGate(6);
        var gate = ParentGate.m_This!;
        var wrong = gate.answers.First(a => a!.nValue != gate.m_nAnswer)!;
        h.Click(wrong.GameObject);
        h.RunFor(0.5f);
        Assert.Empty(opened);
        Assert.Null(ParentGate.m_This);
        // A fresh gate asks again; guessing through the old choices is not possible.
        ParentGate.Show(true);
        Assert.NotNull(ParentGate.m_This);
    }

    [Fact]
    public void EscAndTheCloseButtonCloseTheGateAndTheLobbyStays()
    {
        var (h, opened) = OpenGate(7);
        GameBoot.Back();
        h.RunFor(0.5f);
        Assert.Null(ParentGate.m_This);
        // Back was used up by the gate; the lobby beneath it did not react.
        Assert.Equal(eUI.Lobby, UIMgr.m_CurUI);
        ParentGate.Show(true);
        h.RunFor(0.3f);
        h.Click(ParentGate.m_This!.goUIForm!.Find("BtnClose")!);
        h.RunFor(0.5f);
        Assert.Null(ParentGate.m_This);
        Assert.Empty(opened);
    }

    [Fact]
    public void TheStoreLinkCarriesOnlyThePackageIdEscaped()
    {
        var h = new GameHarness();
        var opened = new List<Uri>();
        UIMgr.OpenLink = opened.Add;
        string before = UIMgr.AppPackageId;
        try
        {
            // The id holds characters with a meaning in a query, to show that they cannot add a
            // second parameter.
            UIMgr.AppPackageId = "com.x&evil=1 y";
            // The address passed here must not appear in the result; the link is built from
            // AppPackageId.
            UIMgr.cmdOpenURL(0, 0, "https://elsewhere.example", h.Find("Canvas_Bot/pf_Lobby")!);
        }
        finally
        {
            // AppPackageId is static, so it is put back even if the call throws, or later tests
            // would see the altered id.
            UIMgr.AppPackageId = before;
        }
        var uri = Assert.Single(opened);
        Assert.Equal("market", uri.Scheme);
        Assert.Equal("details", uri.Host);
        Assert.Equal("?id=com.x%26evil%3D1%20y", uri.Query);
    }
}
