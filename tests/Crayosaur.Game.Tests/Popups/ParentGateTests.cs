/*
 * Checks the gate that stands before the store link and the grown-ups' corner: it writes a
 * four-digit number in Korean words, and the same number must be typed on its keypad. OpenGate
 * swaps the link opener for a list and seeds the shared random source before it clicks the store
 * button. Tests then read m_nAnswer to type the right number, or one beside it, with real clicks.
 * ParentGate.For tells what a right answer leads to, while a wrong one closes the gate. Random
 * tapping is tried both on GateCode alone and on the whole screen.
 */
using Crayosaur.Engine.Core;
using Crayosaur.Game.App;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Tests;

[Collection("GameStatics")]
public sealed class ParentGateTests
{
    private static (GameHarness h, List<Uri> opened) OpenGate(int seed)
    {
        var h = new GameHarness();
        var opened = new List<Uri>();
        UIMgr.OpenLink = opened.Add;
        // Seeded before the click, because the gate draws its number when it opens; the same seed
        // then asks the same question on each run.
        GameRandom.Shared = new GameRandom(seed);
        h.Click(h.Find("Canvas_Bot/pf_Lobby/BtnStorePage")!);
        h.RunFor(0.3f);
        Assert.NotNull(ParentGate.m_This);
        return (h, opened);
    }

    /// <summary>Types <paramref name="number"/> on the gate's keypad with real clicks.</summary>
    internal static void Type(GameHarness h, int number)
    {
        // The keys are stored by value, so '7' - '0' = 7 finds the key for 7.
        foreach (char c in number.ToString("D4"))
            h.Click(ParentGate.m_This!.answers[c - '0']!.GameObject);
    }

    /// <summary>
    /// A digit 1 before thousand, hundred or ten is left unsaid (1111 is 천백십일), a zero is skipped
    /// with its unit (2005 is 이천오), and a 1 in the last place is spoken (6401 ends in 일).
    /// </summary>
    [Theory]
    [InlineData(1000, "천")]
    [InlineData(1111, "천백십일")]
    [InlineData(2005, "이천오")]
    [InlineData(3070, "삼천칠십")]
    [InlineData(7325, "칠천삼백이십오")]
    [InlineData(9990, "구천구백구십")]
    [InlineData(6401, "육천사백일")]
    public void TheNumberIsWrittenOutInKoreanWords(int number, string words)
    {
        Assert.Equal(words, GateCode.InWords(number));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TheQuestionShowsItsFourDigitNumberInWordsAndATenKeyPad(int seed)
    {
        OpenGate(seed);
        var gate = ParentGate.m_This!;
        // Starting at 1000 keeps the first digit from being zero, so the words always stand for
        // four key presses.
        Assert.InRange(gate.m_nAnswer, 1000, 9999);
        Assert.Equal(GateCode.InWords(gate.m_nAnswer), gate.txtQuestion!.text);
        Assert.DoesNotContain(gate.txtQuestion.text, c => char.IsAsciiDigit(c)); // the child sees no figures to copy
        // The order matters as well as the set, since Type picks a key by its index.
        Assert.Equal(Enumerable.Range(0, 10), gate.answers.Select(a => a!.nValue));
        Assert.All(gate.answers, a => Assert.Equal(a!.nValue.ToString(), a.label!.text));
        Assert.Equal("_ _ _ _", gate.txtTyped!.text);
    }

    [Fact]
    public void TheRightNumberOpensTheFixedStoreLinkOnce()
    {
        var (h, opened) = OpenGate(5);
        int number = ParentGate.m_This!.m_nAnswer;
        Type(h, number);
        h.Click(ParentGate.m_This!.answers[0]!.GameObject); // the gate is closing: a fifth tap opens nothing more
        Assert.Equal(new[] { new Uri("market://details?id=" + UIMgr.AppPackageId) }, opened);
        h.RunFor(0.5f);
        Assert.Null(ParentGate.m_This);
    }

    [Fact]
    public void TheTypedDigitsShowAsTheyComeAndAWrongNumberClosesTheGateWithoutOpeningAnything()
    {
        var (h, opened) = OpenGate(6);
        var gate = ParentGate.m_This!;
        // One more than the answer, except at 9999, where that would need five digits and 9998 is
        // used.
        int wrong = gate.m_nAnswer == 9999 ? 9998 : gate.m_nAnswer + 1;
        string digits = wrong.ToString("D4");
        h.Click(gate.answers[digits[0] - '0']!.GameObject);
        h.Click(gate.answers[digits[1] - '0']!.GameObject);
        // With two digits of 4827 typed this would read "4 8 _ _", and the gate does not judge
        // before the fourth.
        Assert.Equal($"{digits[0]} {digits[1]} _ _", gate.txtTyped!.text);
        Assert.NotNull(ParentGate.m_This);
        h.Click(gate.answers[digits[2] - '0']!.GameObject);
        h.Click(gate.answers[digits[3] - '0']!.GameObject);
        h.RunFor(0.5f);
        Assert.Empty(opened);
        Assert.Null(ParentGate.m_This);
        Assert.Equal(eUI.Lobby, UIMgr.m_CurUI);
        // A fresh gate asks a new number.
        ParentGate.Show(true);
        Assert.NotNull(ParentGate.m_This);
    }

    [Fact]
    public void ARandomTapperPassesFarLessThanOnceInAThousandTries()
    {
        // Each try a fresh question; the tapper presses one of the ten keys or the close button at
        // random until the gate decides or closes.
        var questions = new GameRandom(11);
        // A generator of its own keeps the taps independent of the questions, and fixed seeds make
        // the count repeatable.
        var tapper = new Random(12);
        const int tries = 100_000;
        int passed = 0;
        for (int i = 0; i < tries; i++)
        {
            var code = GateCode.Next(questions);
            var result = eGateResult.Waiting;
            while (result == eGateResult.Waiting)
            {
                int key = tapper.Next(11);
                if (key == 10) break; // the close button
                result = code.Press(key);
            }
            if (result == eGateResult.Passed) passed++;
        }
        // Four right keys out of eleven choices come up once in 11 x 11 x 11 x 11 = 14641 tries,
        // about 7 in 100,000, so the limit of 100 leaves wide room for chance.
        Assert.True(passed <= tries / 1000, $"{passed} of {tries} random tries passed");
    }

    [Fact]
    public void RandomClicksAllOverTheScreenNeverLeaveTheAppNorReachTheCorner()
    {
        var (h, opened) = OpenGate(21);
        var tapper = new Random(22);
        for (int i = 0; i < 400; i++)
        {
            if (ParentGate.m_This == null)
            {
                // The first gate guards the store link and the reopened ones guard the corner, so
                // the two checks at the end cover both ways through.
                h.Click(h.Find("Canvas_Bot/pf_Lobby/BtnGrownUps")!);
                h.RunFor(0.3f);
            }
            if (ParentGate.m_This == null) continue; // a click on the lobby may have led elsewhere
            // Next leaves out its upper bound, so the clicks fall on 0 to 719 across and 0 to 1279
            // down.
            h.Click(new System.Numerics.Vector2(tapper.Next(720), tapper.Next(1280)));
            h.RunFor(0.05f);
        }
        Assert.Empty(opened);
        Assert.NotEqual(eUI.GrownUpsCorner, UIMgr.m_CurUI);
    }

    [Fact]
    public void TheGrownUpsButtonOpensTheSameGateInFrontOfTheCorner()
    {
        var h = new GameHarness();
        var opened = new List<Uri>();
        UIMgr.OpenLink = opened.Add;
        h.Click(h.Find("Canvas_Bot/pf_Lobby/BtnGrownUps")!);
        h.RunFor(0.3f);
        Assert.Equal(eGate.Corner, ParentGate.For);
        Type(h, ParentGate.m_This!.m_nAnswer);
        h.RunFor(1f);
        Assert.Equal(eUI.GrownUpsCorner, UIMgr.m_CurUI);
        Assert.NotNull(GrownUpsCorner.m_This);
        // The right number for the corner must not open the store link as well.
        Assert.Empty(opened);
        GameBoot.Back();
        h.RunFor(1f);
        Assert.Equal(eUI.Lobby, UIMgr.m_CurUI);
    }

    [Fact]
    public void AStoreLinkThatCannotOpenSaysSo()
    {
        var (h, _) = OpenGate(8);
        // Set after OpenGate, which installs its own opener. The exception must end as a message
        // on the top-most canvas and not escape through the click or the step.
        UIMgr.OpenLink = _ => throw new InvalidOperationException("no opener");
        Type(h, ParentGate.m_This!.m_nAnswer);
        h.Host.Step();
        var msg = Assert.Single(UIMgr.Canvas_TopMost!.GameObject.GetComponentsInChildren<CenterMsg>());
        Assert.Equal(UIMgr.LINK_FAILED.Ko, msg.txtDescription!.text);
    }

    [Fact]
    public void EscAndTheCloseButtonCloseTheGateAndTheLobbyStays()
    {
        var (h, opened) = OpenGate(7);
        GameBoot.Back();
        h.RunFor(0.5f);
        Assert.Null(ParentGate.m_This);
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
        // The package id is static and would carry over into later tests, so it is put back even
        // when a check fails.
        string before = UIMgr.AppPackageId;
        try
        {
            UIMgr.AppPackageId = "com.x&evil=1 y";
            // The address passed in must be ignored: the link is built from the package id alone.
            UIMgr.cmdOpenURL(0, 0, "https://elsewhere.example", h.Find("Canvas_Bot/pf_Lobby")!);
        }
        finally
        {
            UIMgr.AppPackageId = before;
        }
        var uri = Assert.Single(opened);
        Assert.Equal("market", uri.Scheme);
        Assert.Equal("details", uri.Host);
        // Left unescaped, the & would begin a second parameter; as %26 it stays part of the id, as
        // do = (%3D) and the space (%20).
        Assert.Equal("?id=com.x%26evil%3D1%20y", uri.Query);
    }
}
