/*
 * Checks the tables GameRegistry gathers from the game's classes against what the game is expected
 * to declare, and checks that GameState.Reset() puts the static state back. The first tests
 * compare command handlers, screens, back targets and pop-up templates with fixed lists, and feed
 * in deliberately broken declarations to see them refused. The later ones use reflection over the
 * game assembly: one looks for mutable statics whose class has no reset, the other takes a text
 * snapshot of the statics after a reset, plays, resets again and compares. Both pass over the
 * types listed in s_runWide.
 */
using System.Reflection;
using Crayosaur.Engine.Resources;
using Crayosaur.Engine.Scene;
using Crayosaur.Game.App;
using Crayosaur.Game.Coloring;
using Crayosaur.Game.Racing;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Tests;

/// <summary>The tables built from what the classes declare: commands, screens and their back targets, templates, resets.</summary>
[Collection("GameStatics")]
public sealed class GameRegistryTests
{
    /// <summary>
    /// Pairs each command with its handler written as "Class.method", or null where the slot stays
    /// empty. The 31 rows match the value of eCmd.CNT, so a new command needs a row here as well.
    /// </summary>
    public static TheoryData<eCmd, string?> CommandOwners => new()
    {
        { eCmd.MR_EnterStage, "MRLobby.cmdEnterStage" },
        { eCmd.MR_CreateUnit, "MRStage.cmdCreateUnit" },
        { eCmd.MR_SpeedUp, "MRStage.cmdSpeedUp" },
        { eCmd.MR_OpenLevelUp, "MRLevelUp.cmdOpenLevelUp" },
        { eCmd.MR_CloseLevelUp, "MRLevelUp.cmdCloseLevelUp" },
        { eCmd.BK_OpenBook, "MRBook.cmdOpenBook" },
        { eCmd.BK_CloseBook, "MRBook.cmdCloseBook" },
        { eCmd.ST_OpenStore, "MRStore.cmdOpenStore" },
        { eCmd.ST_CloseStore, "MRStore.cmdCloseStore" },
        { eCmd.ST_BuyItem, "MRStore.cmdBuyItem" },
        { eCmd.IF_OpenInformation, "Information.cmdOpenInformation" },
        { eCmd.IF_CloseInformation, "Information.cmdCloseInformation" },
        { eCmd.RP_OpenReviewPopup, null },
        { eCmd.RP_CloseReviewPopup, null },
        { eCmd.OP_OpenOption, "Option.cmdOpenOption" },
        { eCmd.OP_CloseOption, "Option.cmdCloseOption" },
        { eCmd.OP_ToggleMasterSound, "Option.cmdToggleMasterSound" },
        { eCmd.OP_ToggleVoiceSound, "Option.cmdToggleVoiceSound" },
        { eCmd.OP_ToggleEffectSound, "Option.cmdToggleEffectSound" },
        { eCmd.OP_ToggleBGMSound, "Option.cmdToggleBGMSound" },
        { eCmd.OP_OpenURL, "UIMgr.cmdOpenURL" },
        { eCmd.MB_OpenMsgBox, "MsgBox.cmdOpenMsgBox" },
        { eCmd.MB_CloseMsgBox, "MsgBox.cmdCloseMsgBox" },
        { eCmd.MB_OK, "MsgBox.cmdOK" },
        { eCmd.GoToLobby, "UIMgr.cmdGoToLobby" },
        { eCmd.CC_EnterLobby, "CCLobby.cmdEnterLobby" },
        { eCmd.CC_SelectCanvas, "CCLobby.cmdSelectCanvas" },
        { eCmd.CC_EnterStage, "CCStage.cmdEnterStage" },
        { eCmd.CC_SelectColor, "CCStage.cmdSelectColor" },
        { eCmd.CC_SelectSubColor, "CCStage.cmdSelectSubColor" },
        { eCmd.CC_DeleteSticker, "CCStage.cmdDeleteSticker" },
    };

    [Theory]
    [MemberData(nameof(CommandOwners))]
    public void EachCommandReachesTheHandlerItsClassDeclares(eCmd command, string? owner)
    {
        var h = new GameHarness();
        Assert.Same(h.World, World.Current);
        var handler = Cmd.Handler(command);
        // The name is read from the delegate's own method, so a handler wrapped in a lambda would
        // fail here even if it ended up calling the right method.
        Assert.Equal(owner, handler == null ? null : handler.Method.DeclaringType!.Name + "." + handler.Method.Name);
    }

    [Theory]
    [InlineData(eUI.Lobby, "Lobby", eUI.CNT)]
    [InlineData(eUI.MergeRaceStage, "MRStage", eUI.Lobby)]
    [InlineData(eUI.CrayonColoringLobby, "CCLobby", eUI.Lobby)]
    [InlineData(eUI.CrayonColoringStage, "CCStage", eUI.CrayonColoringLobby)]
    [InlineData(eUI.WritingPracticeLobby, null, eUI.CNT)]
    [InlineData(eUI.PicturePuzzleStage, null, eUI.CNT)]
    public void EachScreenDeclaresItsControllerAndWhereEscLeads(eUI screen, string? controller, eUI back)
    {
        // SingleOrDefault gives null for a screen nobody declares and throws if two classes claim
        // the same one. BackOf answers eUI.CNT both for the title, which has nowhere to go back
        // to, and for undeclared screens.
        var entry = GameRegistry.Screens.SingleOrDefault(s => s.Screen == screen);
        Assert.Equal(controller, entry?.Type.Name);
        Assert.Equal(back, GameRegistry.BackOf(screen));
    }

    [Fact]
    public void EveryPopUpOfTheGameIsFoundWithItsTemplate()
    {
        var h = new GameHarness();
        // The name list is limited to the game's own assembly, so a pop-up declared elsewhere does
        // not upset it; the template check below covers every registered pop-up. A new pop-up in
        // the game must be added to this list.
        var game = GameRegistry.Popups.Where(t => t.Assembly == typeof(GameState).Assembly).Select(t => t.Name).Order();
        Assert.Equal(["Information", "MRBook", "MRLevelUp", "MRStore", "MsgBox", "Option", "ParentGate", "ResetConfirm"], game);
        Assert.All(GameRegistry.Popups, t => Assert.True(h.World.Resources.Contains(GameRegistry.UiTemplateFolder + t.Name), t.Name));
    }

    /// <summary>Generic, so that the start-up scan passes it by; the test closes it to check it.</summary>
    private sealed class Orphan<TX> : Popup<Orphan<TX>>
    {
    }

    /// <summary>
    /// Generic for the same reason as Orphan: the test closes it over int and hands it to
    /// CommandsOf itself.
    /// </summary>
    private sealed class BadCommands<TX>
    {
        /// <summary>
        /// Handlers take two ints, a string and a GameObject, as the calls in these tests show; a
        /// single int cannot fit that shape.
        /// </summary>
        [Command("TA_WrongShape")]
        public static void cmdWrongShape(int a) { }
    }

    [Fact]
    public void AMissedDeclarationFailsLoudlyNamingTheClass()
    {
        // The fresh registry holds no templates, so the lookup must fail, and the message has to
        // give both the class and the template path for the mistake to be found quickly.
        var e = Assert.Throws<InvalidOperationException>(() => GameRegistry.CheckTemplates([typeof(Orphan<int>)], new ResourceRegistry()));
        Assert.Contains("Orphan", e.Message);
        Assert.Contains("00_Prefab/UI/pf_Orphan", e.Message);

        var shape = Assert.Throws<InvalidOperationException>(() => GameRegistry.CommandsOf(typeof(BadCommands<int>)));
        Assert.Contains("TA_WrongShape", shape.Message);
        Assert.Contains("cmdWrongShape", shape.Message);
    }

    [Fact]
    public void AButtonNamingADeclaredCommandByNameNeedsNoEnumMember()
    {
        var h = new GameHarness();
        Assert.Same(h.World, World.Current);
        // Lookup by name also reaches commands declared only as text. An unknown name gives null,
        // and so does CNT, which is an enum member but no command; a name that is in the enum must
        // lead to the same delegate as its enum value.
        Assert.NotNull(Cmd.Handler("TA_CloseThrowAway"));
        Assert.Null(Cmd.Handler("TA_NoSuchCommand"));
        Assert.Null(Cmd.Handler(nameof(eCmd.CNT)));
        Assert.Same(Cmd.Handler(eCmd.GoToLobby), Cmd.Handler(nameof(eCmd.GoToLobby)));
    }

    /// <summary>Mutable statics of a type: fields that are neither constant nor read-only, auto-properties included.</summary>
    private static IEnumerable<FieldInfo> MutableStatics(Type t) =>
        t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            .Where(f => !f.IsLiteral && !f.IsInitOnly);

    /// <summary>Statics that are no game state, and why they outlive a reset.</summary>
    private static readonly Dictionary<string, string> s_runWide = new()
    {
        ["Crayosaur.Game.Coloring.CCThumbnailLoader"] = "the count of live lobby workers and their per-thread buffers: bookkeeping of threads that may still run",
        ["Crayosaur.Game.Coloring.CrayonColoringTbl"] = "the page catalogue, built afresh by every start-up",
        ["Crayosaur.Game.Racing.MRTrackArt"] = "a cache of the drawn track, the same for every run",
    };

    [Fact]
    public void EveryClassWithMutableStaticsDeclaresItsReset()
    {
        // A reset counts for a class when its owner text starts with the full type name and a dot.
        // The dot matters: without it a reset of MRStageTemplate would also pass for one of
        // MRStage. Open generic types are left out here because their statics exist once per
        // closed type, and compiler-generated types because they hold caches of lambdas.
        var owners = GameRegistry.Resets.Select(r => r.Owner).ToList();
        var missing = typeof(GameState).Assembly.GetTypes()
            .Where(t => !t.IsGenericTypeDefinition && !t.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), false))
            .Where(t => MutableStatics(t).Any() && !s_runWide.ContainsKey(t.FullName!))
            .Where(t => !owners.Any(o => o.StartsWith(t.FullName + ".", StringComparison.Ordinal)))
            .Select(t => t.FullName + ": " + string.Join(", ", MutableStatics(t).Select(f => f.Name)))
            .Order()
            .ToList();
        Assert.True(missing.Count == 0, "statics without a reset:\n" + string.Join("\n", missing));
    }

    /// <summary>Every static of the game, as text: values of plain types, array contents, and only null or not for the rest.</summary>
    private static SortedDictionary<string, string> Snapshot()
    {
        // Reflection cannot read a static field of an open generic type, so Popup<> and Screen<>
        // are added closed over each registered class. OfType drops the nulls from ClosedBase.
        // Full names of closed types include their argument, which keeps the keys apart.
        var types = typeof(GameState).Assembly.GetTypes()
            .Where(t => !t.IsGenericTypeDefinition && !t.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), false))
            .Where(t => !s_runWide.ContainsKey(t.FullName!))
            .Concat(GameRegistry.Popups.Select(p => typeof(Popup<>).MakeGenericType(p)))
            .Concat(GameRegistry.Screens.Select(s => GameRegistry.ClosedBase(s.Type, typeof(Screen<>))).OfType<Type>());
        var all = new SortedDictionary<string, string>(StringComparer.Ordinal);
        // Only constants are skipped. Read-only fields stay in, unlike in MutableStatics, because
        // the contents of a read-only array can still change during play.
        foreach (var t in types)
            foreach (var f in t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly).Where(f => !f.IsLiteral))
                all[t.FullName + "." + f.Name] = Describe(f.GetValue(null));
        return all;

        // The order of the arms matters: float and double come before the general primitive arm so
        // that they are written in round-trip form, independent of culture, and a small change
        // still shows. Arrays of primitives or enums are written out in full, other arrays only by
        // length.
        static string Describe(object? v) => v switch
        {
            null => "null",
            string str => "\"" + str + "\"",
            float x => x.ToString("R", System.Globalization.CultureInfo.InvariantCulture),
            double x => x.ToString("R", System.Globalization.CultureInfo.InvariantCulture),
            Enum or ValueType when v.GetType().IsPrimitive || v is Enum => v.ToString()!,
            Array a when a.GetType().GetElementType() is { } e && (e.IsPrimitive || e.IsEnum) => "[" + string.Join(",", a.Cast<object>()) + "]",
            Array a => "array of " + a.Length,
            _ => "set",
        };
    }

    [Fact]
    public void AResetAfterPlayingLeavesEveryStaticAsAResetBeforeIt()
    {
        // Resets first, so that whatever earlier tests in the collection left behind does not
        // become the baseline.
        GameState.Reset();
        var fresh = Snapshot();

        // The play goes through the store, book, information, message box, options and both
        // colouring classes, so that many classes have statics to put back. A class with new state
        // is tested better if this stretch touches it.
        var f = new StoreFixture(best: 8, gold: 5000);
        MRStore.cmdBuyItem(1, 2, "", f.Row(2).GameObject);
        f.H.RunFor(2f);
        f.Close();
        MRBook.Show(true);
        Information.cmdOpenInformation(1, 0, "", f.H.Find("Canvas_Bot")!);
        MsgBox.Open(eMsgBox.MT_SpeedUp, 3);
        Option.Show(true);
        Option.cmdToggleBGMSound(0, 0, "", f.H.Find("Canvas_Bot")!);
        f.H.RunFor(0.5f);
        UIMgr.Show(eUI.CrayonColoringLobby);
        f.H.RunFor(1f);
        CCStage.cmdSelectColor(3, 0, "", f.H.Find("Canvas_Bot")!);
        // Guards the test itself: if play had changed nothing, the comparison after the second
        // reset would prove nothing.
        Assert.NotEqual(fresh, Snapshot());

        GameState.Reset();
        var after = Snapshot();
        // Both snapshots walk the same types and fields, so each key of the first is present in
        // the second. Every difference is listed with its value before and after, which names the
        // field whose reset is incomplete.
        var changed = fresh.Where(p => after[p.Key] != p.Value).Select(p => $"{p.Key}: {p.Value} before, {after[p.Key]} after").ToList();
        Assert.True(changed.Count == 0, "not put back by GameState.Reset():\n" + string.Join("\n", changed));
    }
}
