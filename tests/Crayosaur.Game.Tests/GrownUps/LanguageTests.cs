/*
 * Checks that the app speaks Korean or English throughout: in its templates, open screens,
 * declared texts, dinosaur and page tables and the parent gate's number words. Boot starts the app
 * on a store whose language key decides the first language, and Language.Set changes it while the
 * app runs. The template and screen tests collect labels with Texts or TextsOnScreen and pass them
 * to AssertEnglish, which refuses Hangul and characters outside the font's set. Other tests follow
 * the stored choice over a restart and the fallback to Korean when its value is unusable.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.Storage;
using Crayosaur.Engine.UI;
using Crayosaur.Game.Ads;
using Crayosaur.Game.App;
using Crayosaur.Game.Coloring;
using Crayosaur.Game.Racing;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Tests;

/// <summary>Korean or English: every text in both, every screen in English free of Hangul, the choice kept across starts.</summary>
[Collection("GameStatics")]
public sealed partial class LanguageTests
{
    /// <summary>
    /// Matches one Korean letter or syllable anywhere in a text: the ranges are the Hangul jamo,
    /// the compatibility jamo and the composed syllables.
    /// </summary>
    [GeneratedRegex(@"[\u1100-\u11FF\u3130-\u318F\uAC00-\uD7AF]")]
    private static partial Regex Hangul();

    /// <summary>What the bundled font draws besides Korean: printable ASCII but the backquote, and a few symbols.</summary>
    [GeneratedRegex("^[\\n\\x20-\\x5F\\x61-\\x7E\u00A0\u201C\u201D\u2605\u2606\u2661\u2665]*$")]
    private static partial Regex DrawnByTheFont();

    /// <summary>
    /// The second check would refuse Hangul as well; the first runs before it so that an
    /// untranslated text is reported as such. Both accept an empty text, so a caller that needs
    /// words must check for them itself.
    /// </summary>
    private static void AssertEnglish(string text, string where)
    {
        Assert.False(Hangul().IsMatch(text), $"Hangul in English at {where}: \"{text}\"");
        Assert.True(DrawnByTheFont().IsMatch(text), $"a character the font cannot draw at {where}: \"{text}\"");
    }

    /// <summary>
    /// Builds the harness unbooted so that the scripted SDK can go in after the constructor's reset
    /// and before the start, and so that the log catches what the start writes. A second call with
    /// the same store is a restart.
    /// </summary>
    private static GameHarness Boot(MemoryPreferenceStore store)
    {
        var h = new GameHarness(store, boot: false).CaptureLog();
        AdMob.Sdk = new ScriptedAdSdk();
        GameBoot.Start(h.World);
        h.Host.Step();
        return h;
    }

    /// <summary>
    /// Makes the start itself come up in English, with no switch during the run.
    /// </summary>
    private static MemoryPreferenceStore English()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(Language.KEY, (int)eLanguage.English);
        return store;
    }

    private static IEnumerable<(string Where, string Text)> Texts(GameObject root, bool includeInactive) =>
        root.GetComponentsInChildren<Text>(includeInactive).Select(t => (t.GameObject.Path, t.text));

    /// <summary>
    /// Skips destroyed roots and hidden labels. The order counts:
    /// SwitchingRewritesTheOpenScreenInPlace compares two readings item by item.
    /// </summary>
    private static IEnumerable<(string Where, string Text)> TextsOnScreen(GameHarness h) =>
        h.World.Roots.Where(r => !r.IsDestroyed).SelectMany(r => Texts(r, includeInactive: false));

    /// <summary>
    /// False stores English before the start, so the templates are built in it; true builds them in
    /// Korean and switches afterwards, which tests that labels already made are written again.
    /// </summary>
    public static TheoryData<bool> BuiltBeforeOrAfterTheSwitch => new() { false, true };

    /// <summary>Every registered template, built in English (or built in Korean and then switched), keeps no Hangul in any of its labels, hidden ones too.</summary>
    [Theory]
    [MemberData(nameof(BuiltBeforeOrAfterTheSwitch))]
    public void EveryTemplateInEnglishHasNoHangul(bool builtInKorean)
    {
        var h = Boot(builtInKorean ? new MemoryPreferenceStore() : English());
        var parent = UIMgr.Canvas_TopMost!.Transform;
        var built = new List<(string Owner, GameObject Go)>();
        foreach (var (template, owner) in GameRegistry.Templates)
        {
            var go = h.World.Instantiate(template, parent);
            Assert.True(go != null, $"{template.Path} of {owner} built nothing");
            built.Add((owner, go));
        }
        if (builtInKorean)
        {
            // Korean first: the templates do show Korean, so the switch below has work to do.
            Assert.Contains(built, b => Texts(b.Go, true).Any(t => Hangul().IsMatch(t.Text)));
            Language.Set(eLanguage.English);
        }
        var seen = new HashSet<string>();
        foreach (var (owner, go) in built)
        {
            foreach (var (where, text) in Texts(go, includeInactive: true))
            {
                AssertEnglish(text, $"{owner}: {where}");
                seen.Add(text);
            }
        }
        // Two known titles prove that labels were really read: with nothing built or no text
        // found, the loop above would pass.
        Assert.Contains("Dino Race", seen);
        Assert.Contains("Grown-ups' corner", seen);
    }

    public static TheoryData<string> OpenScreens => new()
    {
        "title lobby", "gate", "grown-ups' corner", "reset question", "sound settings", "time to rest",
        "colouring lobby", "colouring page", "race", "store", "dinosaur book", "information card", "offer box",
        "house advertisement", "level-up card",
    };

    /// <summary>
    /// Brings one screen up from a freshly booted app and returns its component, or null when it
    /// did not open, which the caller checks. Screens that belong to the race open the race first
    /// by calling this method again. The waits give a screen time to appear before its labels are
    /// read.
    /// </summary>
    private static Component? Open(GameHarness h, string screen)
    {
        switch (screen)
        {
            case "title lobby":
                return Lobby.m_This;
            case "gate":
                ParentGate.Open(eGate.Corner);
                h.RunFor(0.5f);
                return ParentGate.m_This;
            case "grown-ups' corner":
                GrownUpsCorner.Enter();
                h.RunFor(1f);
                return GrownUpsCorner.m_This;
            case "reset question":
                GrownUpsCorner.Enter();
                h.RunFor(1f);
                ResetConfirm.cmdAskReset(0, 0, "", null!);
                h.RunFor(0.5f);
                return ResetConfirm.m_This;
            case "sound settings":
                Option.Show(true);
                h.RunFor(0.5f);
                return Option.m_This;
            case "time to rest":
                // The clock is held at one moment, so no change of day can interfere, and the
                // limit is 15 minutes: running 15 * 60 + 2 = 902 seconds takes play just past it.
                PlayTime.Zone = TimeZoneInfo.Utc;
                PlayTime.UtcNow = () => new DateTimeOffset(2026, 3, 14, 15, 0, 0, TimeSpan.Zero);
                PlayTime.SetLimit(15);
                h.Host.RunFor(15 * 60 + 2, 0.5f);
                h.RunFor(1f);
                return TimeToRest.m_This;
            case "colouring lobby":
                UIMgr.Show(eUI.CrayonColoringLobby);
                h.RunFor(1f);
                return CCLobby.m_This;
            case "colouring page":
                CCStage.cmdEnterStage(2, 0, "", null!);
                h.RunFor(1f);
                return CCStage.m_This;
            case "race":
                MRLobby.cmdEnterStage(0, 0, "", h.Find("Canvas_Bot/pf_Lobby")!);
                h.RunFor(1f);
                return MRStage.m_This;
            case "store":
                // The race must be there before the next line, which reads MRStage.m_This.
                Open(h, "race");
                MRStore.cmdOpenStore(0, 0, "", MRStage.m_This!.GameObject);
                h.RunFor(0.5f);
                return MRStore.m_This;
            case "dinosaur book":
                Open(h, "race");
                MRBook.Show(true);
                h.RunFor(0.5f);
                return MRBook.m_This;
            case "information card":
                Open(h, "race");
                Information.cmdOpenInformation(0, 0, "", null!);
                h.RunFor(0.5f);
                return Information.m_This;
            case "offer box":
                Open(h, "race");
                MsgBox.Open(eMsgBox.MT_SpeedUp, -1);
                h.RunFor(0.5f);
                return MsgBox.m_This;
            case "house advertisement":
                HouseAdCard.Open(5f, () => { }, () => { });
                h.RunFor(0.5f);
                return UIMgr.Canvas_TopMost!.GameObject.GetComponentInChildren<HouseAdCard>();
            case "level-up card":
                Open(h, "race");
                MRLevelUp.Show(true);
                h.RunFor(0.5f);
                return MRLevelUp.m_This;
            default:
                throw new ArgumentOutOfRangeException(nameof(screen), screen, "no such screen in this table");
        }
    }

    /// <summary>
    /// A screen open in Korean is written again in English the moment the language changes, with
    /// nothing rebuilt (the same objects stay on screen); switching back brings back the same Korean.
    /// </summary>
    [Theory]
    [MemberData(nameof(OpenScreens))]
    public void SwitchingRewritesTheOpenScreenInPlace(string screen)
    {
        var h = Boot(new MemoryPreferenceStore());
        var open = Open(h, screen);
        Assert.True(open != null, $"the {screen} did not open");
        var korean = TextsOnScreen(h).ToList();
        Assert.Contains(korean, t => Hangul().IsMatch(t.Text));

        Language.Set(eLanguage.English);
        // This reference was taken before the switch, so a screen that had been torn down and
        // rebuilt would show here as destroyed.
        Assert.False(open.IsDestroyed);
        Assert.True(open.GameObject.ActiveInHierarchy);
        foreach (var (where, text) in TextsOnScreen(h)) AssertEnglish(text, $"{screen}: {where}");

        Language.Set(eLanguage.Korea);
        var again = TextsOnScreen(h).ToList();
        // Compares path and text together, in order, for labels with Hangul; a label of digits
        // alone may change between the two readings without failing the test.
        Assert.Equal(korean.Where(t => Hangul().IsMatch(t.Text)), again.Where(t => Hangul().IsMatch(t.Text)));
    }

    /// <summary>
    /// Finds the texts by reflection, so a new static Loc field in the game's assembly is tested
    /// without being listed here. Loc values inside arrays or instance fields are not found.
    /// </summary>
    private static IEnumerable<(string Name, Loc Text)> DeclaredTexts() =>
        typeof(Loc).Assembly.GetTypes()
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            .Where(f => f.FieldType == typeof(Loc))
            .Select(f => ($"{f.DeclaringType!.Name}.{f.Name}", (Loc)f.GetValue(null)!));

    [Fact]
    public void EveryDeclaredTextHasItsKoreanAndItsEnglish()
    {
        var texts = DeclaredTexts().ToList();
        Assert.Contains(texts, t => t.Name == "GrownUpsCorner.PLAYED_TODAY");
        foreach (var (name, text) in texts)
        {
            Assert.False(string.IsNullOrWhiteSpace(text.Ko), name);
            AssertEnglish(text.En, name);
            // A text with places to fill has the same places in both languages.
            Assert.Equal(Regex.Matches(text.Ko, @"\{\d\}").Select(m => m.Value).Order(), Regex.Matches(text.En, @"\{\d\}").Select(m => m.Value).Order());
        }
        // A Loc with either language blank cannot be made: the constructor throws for an empty
        // text and for white space.
        Assert.Throws<ArgumentException>(() => new Loc("공룡", ""));
        Assert.Throws<ArgumentException>(() => new Loc(" ", "dinosaur"));
    }

    [Fact]
    public void EveryDinosaurAndEveryPageHasItsEnglish()
    {
        _ = new GameHarness();
        Assert.Equal(73, MRUnitTbl.GetCnt());
        // One pattern serves the four facts, so it checks the form of a line but not which field
        // holds it. The ending "known" admits a weight nobody can give, as in "Weight: not known".
        var labels = new Regex(@"^Nickname: \S.*$|^Diet: (meat|fish|plants|plants and meat)$|^(Length|Wingspan): \S.* m$|^Weight: \S.*(kg|tonnes?|known)$");
        foreach (var row in MRUnitTbl.m_List)
        {
            var en = row.English;
            string where = $"dinosaur {row.nIndex} ({row.Korean.strName})";
            Assert.Matches("^[A-Z][a-z]+$", en.strName);
            foreach (var fact in new[] { en.strNickname, en.strTaste, en.strHeight, en.strWeight })
            {
                AssertEnglish(fact, where);
                Assert.Matches(labels, fact);
            }
            AssertEnglish(en.strDescription, where);
            // Three blank lines make four paragraphs. In the next check the dot does not match a
            // line break, so a single break inside a paragraph fails too.
            Assert.Equal(4, en.strDescription.Split("\n\n").Length);
            Assert.All(en.strDescription.Split("\n\n"), p => Assert.Matches(@"^[A-Z].*[.!]$", p));
            // The Korean stays as it was written.
            Assert.StartsWith(MRUnitTbl.NICKNAME_LABEL, row.Korean.strNickname);
            Assert.Matches(Hangul(), row.Korean.strName);
        }
        // The same animal keeps one English name in the book and on its colouring page.
        var byKorean = MRUnitTbl.m_List.GroupBy(r => r.Korean.strName).ToDictionary(g => g.Key, g => g.Select(r => r.English.strName).Distinct().Single());
        Assert.Equal(80, CrayonColoringTbl.GetCnt());
        foreach (var page in CrayonColoringTbl.m_List)
        {
            AssertEnglish(page.strNameEnglish, $"page {page.nIndex}");
            Assert.Matches("^[A-Z][a-z]+$", page.strNameEnglish);
            // A page whose Korean name is not in the book, spelling included, is passed over here.
            // Two English names for one Korean name in the book would already have failed while
            // byKorean was built, because Single throws.
            if (byKorean.TryGetValue(page.strNameKorean, out var name)) Assert.Equal(name, page.strNameEnglish);
        }
        Assert.Equal(80, CrayonColoringTbl.m_List.Select(p => p.strNameEnglish).Distinct().Count());
    }

    [Fact]
    public void TheTablesReadTheLanguageChosenNow()
    {
        _ = new GameHarness();
        var rex = MRUnitTbl.GetData(0)!;
        var page = CrayonColoringTbl.GetData(0)!;
        // The two Korean spellings differ in one syllable (루 in the book, 르 on the page), so both
        // are expected as written; in English they share one name.
        Assert.Equal(("티라노사우루스", "티라노사우르스"), (rex.strName, page.strName));
        // Both rows were fetched before the switch. Their properties pick the language when they
        // are read, so a row can be held across a switch, but a string copied out of it keeps the
        // old language.
        Language.Set(eLanguage.English);
        Assert.Equal(("Tyrannosaurus", "Nickname: tyrant lizard king", "Tyrannosaurus"), (rex.strName, rex.strNickname, page.strName));
        Assert.Equal("Wingspan: 4 to 7 m", MRUnitTbl.GetData(6)!.strHeight); // a flying reptile is measured across its wings
    }

    [Fact]
    public void TheChoiceInTheCornerIsStoredAndHoldsAtTheNextStart()
    {
        var store = new MemoryPreferenceStore();
        var h = Boot(store);
        Assert.Equal(eLanguage.Korea, Main.CurLanguage);
        Assert.False(store.HasKey(Language.KEY)); // a first start stores nothing until a grown-up chooses
        GrownUpsCorner.Enter();
        h.RunFor(1f);
        var corner = GrownUpsCorner.m_This!;
        var english = corner.GameObject.Find("CardLanguage/BtnLanguageEnglish")!;
        Assert.Equal("English", english.Find("Label")!.GetComponent<Text>()!.text);
        Assert.Equal("한국어", corner.GameObject.Find("CardLanguage/BtnLanguageKorea/Label")!.GetComponent<Text>()!.text);
        h.Click(english);
        h.RunFor(0.5f);
        Assert.Equal(eLanguage.English, Main.CurLanguage);
        Assert.Equal(1, store.GetInt(Language.KEY));
        Assert.Same(corner, GrownUpsCorner.m_This); // the corner was written again, not rebuilt
        Assert.Equal("Grown-ups' corner", corner.GameObject.Find("Header/Title")!.GetComponent<Text>()!.text);
        Assert.Equal(GrownUpsCorner.COLOR_ON, english.GetComponent<Image>()!.Color);
        Assert.Equal("Korean", corner.GameObject.Find("CardLanguage/BtnLanguageKorea/Label")!.GetComponent<Text>()!.text);
        Assert.Contains(h.LogLines, l => l.Contains("English", StringComparison.Ordinal));

        // A new harness has its own log list, so the last check covers the second start alone: a
        // good stored value must be read without a line.
        var next = Boot(store);
        Assert.Equal(eLanguage.English, Main.CurLanguage);
        Assert.Equal("Dino Race", next.Find("Canvas_Bot/pf_Lobby/BtnMergeRace/Title")!.GetComponent<Text>()!.text);
        Assert.DoesNotContain(next.LogLines, l => l.Contains(Language.KEY, StringComparison.Ordinal));
    }

    public static TheoryData<string, object, eLanguage> StoredValues => new()
    {
        { "int", 1, eLanguage.English },
        { "int", 0, eLanguage.Korea },
        { "text", "1", eLanguage.English }, // converts without loss
        { "int", 7, eLanguage.Korea },
        { "int", -1, eLanguage.Korea },
        { "int", 2, eLanguage.Korea }, // eLanguage.CNT is no language
        { "text", "english", eLanguage.Korea },
        { "float", 0.5f, eLanguage.Korea },
    };

    /// <summary>A stored value that is no language falls back to Korean with one log line, and the value is kept aside, never just lost.</summary>
    [Theory]
    [MemberData(nameof(StoredValues))]
    public void AStoredValueIsReadAsALanguageOrFallsBackToKorean(string type, object value, eLanguage expected)
    {
        var store = new MemoryPreferenceStore();
        switch (value)
        {
            case int i: store.SetInt(Language.KEY, i); break;
            case float f: store.SetFloat(Language.KEY, f); break;
            default: store.SetString(Language.KEY, (string)value); break;
        }
        var h = Boot(store);
        Assert.Equal(expected, Main.CurLanguage);
        var warnings = h.LogLines.Where(l => l.Contains(Language.KEY, StringComparison.Ordinal)).ToList();
        // Korean can be a valid choice or a fallback, and of these rows the int 0 is the valid
        // one. So 7 is bad, 0 is not, and the text "1" is not because it gives English. Testing
        // the type first keeps the cast from throwing on a text or a float.
        bool bad = expected == eLanguage.Korea && !(type == "int" && (int)value == 0);
        if (bad)
        {
            Assert.Single(warnings);
            Assert.Contains("Korean", warnings[0]);
            var aside = Assert.Single(store.Aside);
            Assert.Equal(Language.KEY, aside.Key);
            // The default of -9 would show if the key were missing, so this proves that 0 was
            // written back.
            Assert.Equal(0, store.GetInt(Language.KEY, -9)); // read as Korean from now on, without another line
        }
        else
        {
            Assert.Empty(warnings);
            Assert.Empty(store.Aside);
            // For the text "1" this shows that reading also stored it again as an int.
            Assert.Equal(PrefType.Int, store.TypeOf(Language.KEY));
        }
        Assert.NotNull(Lobby.m_This); // the app starts either way
    }

    [Theory]
    [InlineData(1000, "one thousand")]
    [InlineData(1111, "one thousand one hundred eleven")]
    [InlineData(2005, "two thousand five")]
    [InlineData(3070, "three thousand seventy")]
    [InlineData(7325, "seven thousand three hundred twenty-five")]
    [InlineData(9990, "nine thousand nine hundred ninety")]
    [InlineData(6419, "six thousand four hundred nineteen")]
    [InlineData(8040, "eight thousand forty")]
    public void TheGateWritesTheNumberInEnglishWords(int number, string words)
    {
        // Parts that are zero are left out, no "and" is used, and tens and ones take a hyphen:
        // 2005 is two thousand five, and 7325 ends in twenty-five.
        Assert.Equal(words, GateCode.InWords(number, eLanguage.English));
        Assert.Equal(GateCode.InWords(number), GateCode.InWords(number, eLanguage.Korea));
    }

    [Fact]
    public void EveryGateNumberHasItsOwnEnglishWords()
    {
        // Covers 1000 to 9999, the four-digit numbers. If two of them shared their words, the
        // English question could be read as either while the gate holds one answer.
        var all = Enumerable.Range(1000, 9000).Select(n => GateCode.InEnglishWords(n)).ToList();
        Assert.Equal(all.Count, all.Distinct().Count());
        Assert.All(all, w => Assert.Matches("^[a-z]+([ -][a-z]+)*$", w));
    }

    [Fact]
    public void TheGateAsksInTheChosenLanguageAndInKoreanAlsoShowsTheEnglishWords()
    {
        var h = Boot(new MemoryPreferenceStore());
        ParentGate.Open(eGate.Corner);
        h.RunFor(0.5f);
        var gate = ParentGate.m_This!;
        Assert.Equal(GateCode.InWords(gate.m_nAnswer), gate.txtQuestion!.text);
        Assert.Equal(GateCode.InEnglishWords(gate.m_nAnswer), gate.txtQuestionEnglish!.text);
        // Kept from before the switch, so that typing it at the end also proves the gate still
        // accepts it.
        int answer = gate.m_nAnswer;
        Language.Set(eLanguage.English);
        Assert.Equal(answer, gate.m_nAnswer); // the same question, asked in English
        Assert.Equal(GateCode.InEnglishWords(answer), gate.txtQuestion.text);
        // The second line repeats the question in English under a Korean one; once the main line
        // is English it is emptied.
        Assert.Equal("", gate.txtQuestionEnglish.text);
        ParentGateTests.Type(h, answer);
        h.RunFor(1f);
        Assert.NotNull(GrownUpsCorner.m_This);
    }
}
