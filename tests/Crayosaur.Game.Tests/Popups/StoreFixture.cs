using Crayosaur.Engine.Storage;

using Crayosaur.Game.Ads;
using Crayosaur.Game.App;
using Crayosaur.Game.Racing;

namespace Crayosaur.Game.Tests;

/// <summary>A finished tutorial, a best grade and some gold, the Merge Race screen shown and an advertisement SDK a test drives.</summary>
internal sealed class StoreFixture
{
    public StoreFixture(int best, int gold, int usedSlots = 0, bool openStore = true)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(MRTutorial.KEY, 8);
        store.SetInt(MRUser.KEY_BEST_UNIT_GRADE, best);
        store.SetInt(MRUser.KEY_GOLD, gold);
        store.SetInt(MRUser.KEY_LEVEL, 3);
        store.SetInt(MRUser.KEY_EXP, 6);
        store.SetInt(MRUser.KEY_UNIT_SLOT_MAX, 6);
        store.SetInt(MRUser.KEY_RACING_UNIT_MAX, 3);
        for (int i = 0; i < usedSlots; i++)
        {
            store.SetInt(MRUnitInven.GradeKey(i), 0);
            store.SetInt(MRUnitInven.StateKey(i), (int)eUNIT_STATE.Normal);
        }
        H = new GameHarness(store, boot: false).CaptureLog();
        Sdk = new ScriptedAdSdk();
        AdMob.Sdk = Sdk;
        GameBoot.Start(H.World);
        H.Host.Step();
        PopupFixture.GiveRigs(H);
        Play = new StagePlay(H);
        Play.Enter();
        if (openStore) Open();
    }

    public GameHarness H { get; }
    public ScriptedAdSdk Sdk { get; }
    public StagePlay Play { get; }

    public MRStore Store => MRStore.m_This ?? throw new InvalidOperationException("the store is not open");

    public void Open()
    {
        MRStore.cmdOpenStore(0, 0, "", MRStage.m_This!.GameObject);
        H.RunFor(0.3f);
    }

    public void Close()
    {
        H.Click(Store.goUIForm!.Find("BtnClose")!);
        H.RunFor(1f); // the button's bounce, then the pop-up's fade
    }

    public MRStoreItem Row(int i) => Store.m_aStoreItem[i]!;

    /// <summary>The advertisement being shown ends with its reward earned and is closed, as the child watches it to the end.</summary>
    public void WatchToTheEnd()
    {
        var ad = Sdk.Latest;
        Assert.Equal(1, ad.Shows);
        ad.Reward();
        ad.Close();
        H.Host.Step();
    }

    /// <summary>OK on the open offer box, as a child taps it: the advertisement starts.</summary>
    public void Confirm()
    {
        var box = MsgBox.m_This ?? throw new InvalidOperationException("no offer box is open");
        Play.Tap(box.goUIForm!.Find("BtnOK")!);
    }

    /// <summary>OK on the open offer box at once, with no time passing.</summary>
    public static void ConfirmNow()
    {
        var box = MsgBox.m_This ?? throw new InvalidOperationException("no offer box is open");
        MsgBox.cmdOK(0, 0, "", box.GameObject);
    }

    /// <summary>Dinosaurs of <paramref name="grade"/> in the inventory.</summary>
    public static int Count(int grade) => MRUnitInven.aUnit.Count(u => u.m_eType == eUNIT_STATE.Normal && u.m_nGrade == grade);

    public static bool SpeedUpGranted => MRStage.bSpeedUp;
}
