using Crayosaur.Engine.Diagnostics;
using Crayosaur.Game.Ads;
using Crayosaur.Game.App;
using Crayosaur.Game.Coloring;
using Crayosaur.Game.Racing;
using Xunit.Abstractions;

namespace Crayosaur.Game.Tests.Reliability;

/// <summary>
/// The advertising SDK's notifications in every order a real one has been seen to send them (the
/// reward before or after the close, twice, or never; the close twice, or never), each from a
/// different worker thread, between frames, during one, or while no frame runs at all, over
/// several showings in a row for the store, the speed-up and locked colouring pages. The rewards
/// go through the game's own receivers; a thin wrapper around each only notes who got it and on
/// which thread. Every choice comes from the case's seed and every worker is joined, so a case
/// plays the same frames each time: the stage lays eggs and the racers earn gold on game time,
/// and a run that stepped frames for as long as it waited on threads could fill every slot with
/// eggs on a busy machine and leave the store nothing to sell.
/// </summary>
[Collection("GameStatics")]
public sealed class AdDisorderTests
{
    private const int ShowingsPerRun = 5;

    private readonly ITestOutputHelper _output;

    public AdDisorderTests(ITestOutputHelper output) => _output = output;

    /// <summary>Who asked for the advertisement, and in what state the store was.</summary>
    private enum Asker
    {
        SpeedUpStoreClosed,
        SpeedUpOverOpenStore,
        StoreRow,
        LockedPage,
    }

    private enum Receiver
    {
        None,
        Page,
        Store,
        Stage,
    }

    /// <summary>Every sequence of at most two rewards and at most two closes, in every order, and the empty one.</summary>
    public static readonly string[] Sequences = MakeSequences();

    public static IEnumerable<object[]> FirstShowings() => Sequences.Select((s, i) => new object[] { s.Length == 0 ? "nothing" : s, i });

    [Theory]
    [MemberData(nameof(FirstShowings))]
    public void EachEarnedRewardIsGrantedOnceToItsReceiverOnTheMainThread(string first, int seed)
    {
        var run = new DisorderRun(seed);
        var random = new Random(seed * 7919 + 13);
        for (int n = 0; n < ShowingsPerRun; n++)
        {
            string order = n == 0 ? (first == "nothing" ? "" : first) : Sequences[random.Next(Sequences.Length)];
            var asker = (Asker)((seed + n) % 4 == 0 ? random.Next(4) : (seed + n) % 4);
            run.Showing(asker, order, quiet: random.Next(3) == 0, random);
        }
        run.AssertClean();
        _output.WriteLine($"first '{first}': {ShowingsPerRun} showings, {run.Earned} rewards earned, {run.Granted} granted ({run.ByReceiver})");
    }

    [Fact]
    public void TheSequencesCoverEveryOrderOfTwoRewardsAndTwoCloses()
    {
        // All 19, listed by hand, so a change to the generator cannot quietly drop the cases this
        // class exists for.
        string[] expected =
        [
            "", "reward", "close",
            "reward,reward", "reward,close", "close,reward", "close,close",
            "reward,reward,close", "reward,close,reward", "close,reward,reward",
            "reward,close,close", "close,reward,close", "close,close,reward",
            "reward,reward,close,close", "reward,close,reward,close", "reward,close,close,reward",
            "close,reward,reward,close", "close,reward,close,reward", "close,close,reward,reward",
        ];
        Assert.Equal(expected.Order(), Sequences.Order());
    }

    private static string[] MakeSequences()
    {
        var all = new List<string>();
        for (int r = 0; r <= 2; r++)
            for (int c = 0; c <= 2; c++)
                Arrange(new List<string>(), r, c, all);
        return all.ToArray();

        static void Arrange(List<string> so, int r, int c, List<string> into)
        {
            if (r == 0 && c == 0)
            {
                into.Add(string.Join(',', so));
                return;
            }
            if (r > 0) { so.Add("reward"); Arrange(so, r - 1, c, into); so.RemoveAt(so.Count - 1); }
            if (c > 0) { so.Add("close"); Arrange(so, r, c - 1, into); so.RemoveAt(so.Count - 1); }
        }
    }

    /// <summary>One game with the store's fixture, the receivers wrapped, and the log and threads watched.</summary>
    private sealed class DisorderRun
    {
        private readonly StoreFixture _f;
        private readonly int _main = Environment.CurrentManagedThreadId;
        private readonly List<(Receiver Who, int Thread)> _calls = new();
        private readonly List<string> _faults = new();
        private readonly Queue<int> _lockedPages;

        public DisorderRun(int seed)
        {
            _f = new StoreFixture(best: 8, gold: 2, openStore: false);
            Log.Sink = (level, line) =>
            {
                lock (_faults)
                {
                    if (level == LogLevel.Error || line.Contains("Exception", StringComparison.Ordinal)) _faults.Add(line);
                }
            };
            var page = AdRewards.ColoringPage;
            var store = AdRewards.Store;
            var stage = AdRewards.Stage;
            Assert.NotNull(page);
            Assert.NotNull(store);
            Assert.NotNull(stage);
            AdRewards.ColoringPage = () => { Note(Receiver.Page); page(); };
            AdRewards.Store = () =>
            {
                bool took = store();
                if (took) Note(Receiver.Store);
                return took;
            };
            AdRewards.Stage = () => { Note(Receiver.Stage); stage(); };
            _lockedPages = new Queue<int>(Enumerable.Range(0, CCLobby.LOBBY_ITEM_CNT).Where(i => !CCLobby.Unlocks[i]).OrderBy(i => (i * 31 + seed) % 97));
            Assert.True(_lockedPages.Count >= ShowingsPerRun);
        }

        public int Earned { get; private set; }
        public int Granted => AdMob.GrantCount;

        public string ByReceiver => string.Join(", ", _calls.GroupBy(c => c.Who).OrderBy(g => g.Key).Select(g => $"{g.Key} {g.Count()}"));

        private void Note(Receiver who)
        {
            lock (_calls) _calls.Add((who, Environment.CurrentManagedThreadId));
        }

        /// <summary>One offer, its notifications in <paramref name="order"/>, and what must have come of it.</summary>
        public void Showing(Asker asker, string order, bool quiet, Random random)
        {
            PrepareStore(asker);
            int calls = _calls.Count;
            int ads = _f.Sdk.Ads.Count;
            var ad = _f.Sdk.Latest;
            int page = -1, row = -1, dinosaurs = 0;
            switch (asker)
            {
                case Asker.SpeedUpStoreClosed:
                case Asker.SpeedUpOverOpenStore:
                    MsgBox.Open(eMsgBox.MT_SpeedUp, -1);
                    MsgBox.cmdOK(0, 0, "", MsgBox.m_This!.GameObject);
                    break;
                case Asker.StoreRow:
                    row = random.Next(4);
                    dinosaurs = StoreFixture.Count(row);
                    MRStore.cmdBuyItem(0, row, "", _f.Store.GameObject);
                    MsgBox.cmdOK(0, 0, "", _f.Store.GameObject); // the offer box asks first
                    break;
                case Asker.LockedPage:
                    page = _lockedPages.Dequeue();
                    CCStage.cmdEnterStage(page, 0, "", MRStage.m_This!.GameObject);
                    break;
            }
            Assert.Equal(1, ad.Shows);
            // The open store takes any Merge Race reward while a row waits for one, even a row
            // chosen for an earlier advertisement that never finished; otherwise the speed-up does.
            bool storeTakes = MRStore.IsOpen && MRStore.m_nRewardIndex != -1;
            if (storeTakes && row < 0)
            {
                row = MRStore.m_nRewardIndex;
                dinosaurs = StoreFixture.Count(row);
            }

            var steps = order.Length == 0 ? Array.Empty<string>() : order.Split(',');
            Send(ad, steps, quiet, random);
            _f.H.RunFor(1f); // the store hands its dinosaur over half a second after the reward

            bool earned = steps.Contains("reward");
            if (earned) Earned++;
            var expected = !earned ? Receiver.None : asker switch
            {
                Asker.LockedPage => Receiver.Page,
                _ => storeTakes ? Receiver.Store : Receiver.Stage,
            };
            var got = _calls.Skip(calls).Select(c => c.Who).ToList();
            Assert.Equal(expected == Receiver.None ? [] : new[] { expected }, got);
            Assert.Equal(Earned, AdMob.GrantCount);
            if (page >= 0) Assert.Equal(earned, CCLobby.Unlocks[page]);
            if (row >= 0) Assert.Equal(dinosaurs + (earned ? 1 : 0), StoreFixture.Count(row));

            if (steps.Contains("close"))
            {
                Assert.Equal(ads + 1, _f.Sdk.Ads.Count); // one fresh advertisement, however often it closed
                return;
            }
            // Never closed: the next offer finds nothing ready and shows nothing, until the close
            // finally comes and a fresh advertisement loads.
            Assert.Equal(ads, _f.Sdk.Ads.Count);
            MsgBox.Open(eMsgBox.MT_SpeedUp, -1);
            MsgBox.cmdOK(0, 0, "", MsgBox.m_This!.GameObject);
            Assert.Equal(1, ad.Shows);
            Send(ad, ["close"], quiet: false, random);
            _f.H.RunFor(0.5f);
            Assert.Equal(ads + 1, _f.Sdk.Ads.Count);
            Assert.Equal(Earned, AdMob.GrantCount);
            Assert.Equal(calls + (earned ? 1 : 0), _calls.Count);
            GameBoot.Back(); // the offer box
            _f.H.RunFor(0.5f);
        }

        private void PrepareStore(Asker asker)
        {
            bool open = asker is Asker.SpeedUpOverOpenStore or Asker.StoreRow;
            if (MRLevelUp.m_This != null)
            {
                MRLevelUp.cmdCloseLevelUp(0, 0, "", MRLevelUp.m_This.GameObject);
                _f.H.RunFor(1f);
            }
            if (MsgBox.m_This != null)
            {
                MsgBox.cmdCloseMsgBox(0, 0, "", MsgBox.m_This.GameObject);
                _f.H.RunFor(0.5f);
            }
            if (open == MRStore.IsOpen) return;
            if (open) _f.Open();
            else
            {
                MRStore.cmdCloseStore(0, 0, "", _f.Store.GameObject);
                _f.H.RunFor(1f);
            }
            Assert.Equal(open, MRStore.IsOpen);
        }

        /// <summary>
        /// Sends the notifications in their order, each from a worker of its own that is joined
        /// before the next one starts: a new thread or one of the pool's, between two frames or,
        /// while the game steps, from inside a frame (the main thread is draining its queue as the
        /// notification is posted). Quiet: no frame runs meanwhile, and the scene must be exactly
        /// as it was, with only the posted work waiting. Otherwise a seeded number of frames runs
        /// before each one, so every run of a case sees the same frames and the same game time.
        /// </summary>
        private void Send(ScriptedAdSdk.ScriptedAd ad, string[] steps, bool quiet, Random random)
        {
            var before = Digest();
            int pending = _f.H.World.Dispatcher.Pending;
            var threads = new List<int>();
            foreach (var step in steps)
            {
                Action note = step == "reward" ? () => ad.Reward(fromWorker: false) : () => ad.Close(fromWorker: false);
                void Work()
                {
                    lock (threads) threads.Add(Environment.CurrentManagedThreadId);
                    note();
                }
                bool pool = random.Next(2) == 0;
                if (quiet)
                {
                    OnWorker(Work, pool);
                    continue;
                }
                _f.H.Host.Step(random.Next(0, 12));
                if (random.Next(3) == 0)
                {
                    int drained = 0;
                    _f.H.World.Dispatcher.Post(() =>
                    {
                        OnWorker(Work, pool);
                        drained++;
                    });
                    _f.H.Host.Step();
                    Assert.Equal(1, drained);
                    // Posted while the frame drained the queue, it waits for the next frame.
                    Assert.Equal(1, _f.H.World.Dispatcher.Pending);
                }
                else OnWorker(Work, pool);
            }
            Assert.Equal(steps.Length, threads.Count);
            if (quiet)
            {
                Assert.Equal(before, Digest());
                Assert.Equal(pending + steps.Length, _f.H.World.Dispatcher.Pending);
            }
            _f.H.Host.Step();
            Assert.Equal(0, _f.H.World.Dispatcher.Pending);
            Assert.DoesNotContain(_main, threads);
        }

        /// <summary>Runs <paramref name="work"/> on a new thread or a pool thread and returns once it has finished.</summary>
        private static void OnWorker(Action work, bool pool)
        {
            if (!pool)
            {
                var thread = new Thread(() => work()) { IsBackground = true };
                thread.Start();
                thread.Join();
                return;
            }
            using var done = new ManualResetEventSlim(false);
            ThreadPool.UnsafeQueueUserWorkItem(_ =>
            {
                try { work(); }
                finally { done.Set(); }
            }, null);
            done.Wait();
        }

        /// <summary>What a notification acted on too early would change.</summary>
        private string Digest()
        {
            var w = _f.H.World;
            var units = string.Join(' ', MRUnitInven.aUnit.Select(u => $"{u.m_nGrade}/{(int)u.m_eType}"));
            var unlocks = string.Concat(CCLobby.Unlocks.Select(u => u ? '1' : '0'));
            return $"{w.ObjectCount} {w.Scheduler.Count} {w.Tweens.Count} {AdMob.GrantCount} {_calls.Count} {MRUser.nGold} {MRUser.fSpeedUpTime} {units} {unlocks}";
        }

        public void AssertClean()
        {
            Assert.All(_calls, c => Assert.Equal(_main, c.Thread));
            Assert.Empty(_faults);
        }
    }
}
