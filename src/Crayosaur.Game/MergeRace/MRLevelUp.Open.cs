/*
 * Plays the opening of the level-up card as a coroutine on Main. StartOpen creates an OpenRun and
 * starts CoOpen, which sets up the parts for the current kind, zooms the card in and then hands
 * over to CoBadges, CoFusion or CoGetDino. The last two finish in RevealDino, which shows the
 * dinosaur and its name. The static s_openRun and m_coOpen describe the newest run only, and each
 * run must pass through EndRun so that m_coOpen does not keep pointing at a finished sequence.
 */
using System.Collections;
using System.Numerics;
using Crayosaur.Engine.Animation;
using Crayosaur.Engine.Effects;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.Timing;
using Crayosaur.Engine.Tweening;
using Crayosaur.Engine.UI;
using Crayosaur.Game.App;
using Crayosaur.Game.Audio;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Racing;

/// <summary>The open sequence of each kind: the zoom, the badges, the fusion and the reveal.</summary>
public sealed partial class MRLevelUp
{
    /// <summary>One run of the open sequence; it ends itself, and only the newest run clears <see cref="m_coOpen"/>.</summary>
    private sealed class OpenRun
    {
        /// <summary>
        /// Lets StartOpen see that the run finished before StartCoroutine had returned its handle.
        /// </summary>
        public bool Ended;
    }

    private static OpenRun? s_openRun;

    private static readonly Color s_fusionGrey = new(0.7f, 0.7f, 0.7f, 1f);

    private static void StartOpen(MRLevelUp card)
    {
        var main = Main.Instance;
        if (main == null) return;
        var run = new OpenRun();
        // Must be set before the coroutine starts, because EndRun compares against it and may be
        // called during that very call.
        s_openRun = run;
        var handle = main.StartCoroutine(CoOpen(card, run));
        // The sequence's first step runs inside the call and may already have ended the run.
        m_coOpen = run.Ended ? null : handle;
    }

    /// <summary>
    /// An older run that ends after a newer card has opened marks only itself as ended and leaves
    /// the newer handle alone.
    /// </summary>
    private static void EndRun(OpenRun run)
    {
        run.Ended = true;
        if (s_openRun == run) m_coOpen = null;
    }

    private static IEnumerator CoOpen(MRLevelUp card, OpenRun run)
    {
        var type = m_eType;
        switch (type)
        {
            case eType.LevelUp:
                card.goLevelUp?.SetActive(true);
                card.goNewDino?.SetActive(false);
                Sound.PlayEffect(MRSounds.LEVEL_UP);
                break;
            case eType.NewDino:
                card.goLevelUp?.SetActive(false);
                card.goNewDino?.SetActive(true);
                break;
            case eType.GetDino:
                card.goLevelUp?.SetActive(false);
                card.goNewDino?.SetActive(true);
                // The "GET!" card closes by itself after a short while, so its close button is
                // hidden.
                card.goClose?.SetActive(false);
                break;
        }
        PopupMotion.Open(card.GameObject, card.goUIRoot);
        UpdateUI();

        switch (type)
        {
            case eType.LevelUp:
                yield return card.CoBadges();
                break;
            case eType.NewDino:
                yield return card.CoFusion();
                break;
            case eType.GetDino:
                yield return card.CoGetDino(run);
                // CoGetDino has already ended the run at its own, earlier point, so the shared
                // EndRun below is skipped.
                yield break;
        }
        EndRun(run);
    }

    /// <summary>
    /// Shows the badges for the limits that went up. With both, the slot badge appears after 0.3
    /// seconds and the racing badge at 0.6, each in its own place; a single badge moves to the
    /// centre; with neither, both are hidden. The flags are read once, before the first wait, so
    /// later changes do not alter the choice.
    /// </summary>
    private IEnumerator CoBadges()
    {
        bool slot = m_bUnitSlotMax, race = m_bRacingUnitMax;
        if (slot && race)
        {
            yield return new WaitForSeconds(0.3f);
            Reveal(imgUnitSlotMax);
            yield return new WaitForSeconds(0.3f);
            Reveal(imgRacingUnitMax);
        }
        else if (slot)
        {
            yield return new WaitForSeconds(0.3f);
            Centre(imgUnitSlotMax);
            Reveal(imgUnitSlotMax);
            imgRacingUnitMax?.GameObject.SetActive(false);
        }
        else if (race)
        {
            yield return new WaitForSeconds(0.3f);
            imgUnitSlotMax?.GameObject.SetActive(false);
            Centre(imgRacingUnitMax);
            Reveal(imgRacingUnitMax);
        }
        else
        {
            imgUnitSlotMax?.GameObject.SetActive(false);
            imgRacingUnitMax?.GameObject.SetActive(false);
        }
    }

    private static void Centre(Image? badge)
    {
        if (badge == null) return;
        var p = badge.Transform.LocalPosition;
        badge.Transform.LocalPosition = p with { X = 0f };
    }

    /// <summary>The badge reveal: from clear it grows to 1.8 and turns opaque in a quarter second.</summary>
    private static void Reveal(Image? badge)
    {
        if (badge == null) return;
        // Made transparent before it is activated, so the badge does not flash at full opacity
        // ahead of the fade.
        badge.Color = new Color(1f, 1f, 1f, 0f);
        badge.GameObject.SetActive(true);
        badge.Transform.DOScale(1.8f, 0.25f).SetEase(Ease.OutCirc);
        badge.DOFade(1f, 0.25f).SetEase(Ease.OutCirc);
    }

    /// <summary>
    /// Plays two dinosaurs of the previous grade springing apart and clashing into the new one: for
    /// grade 5, two of grade 4. The reveal comes about one second in (0.5 + 0.4 + 0.11). A grade
    /// without a table row ends the sequence at once, and CoOpen still ends the run.
    /// </summary>
    private IEnumerator CoFusion()
    {
        int grade = m_nBestUnitIndex;
        if (MRUnitTbl.GetData(grade) == null) yield break;
        int old = grade - 1;
        if (text_title != null) text_title.text = "NEW!";
        if (spineUnit_Center != null)
        {
            SetRig(spineUnit_Center, old);
            spineUnit_Center.Color = s_fusionGrey;
            spineUnit_Center.GameObject.SetActive(true);
            foreach (var side in new[] { spineUnit_Left, spineUnit_Right })
            {
                if (side == null) continue;
                // Both sides start exactly on the centre dinosaur, so the three look like one
                // until they part.
                side.Transform.Position = spineUnit_Center.Transform.Position;
                SetRig(side, old);
                side.GameObject.SetActive(true);
            }
        }
        yield return new WaitForSeconds(0.5f);
        // Taken once, so both sides part from and return to the same point; the centre dinosaur's
        // position stands in when there is no unit root.
        var p = goUnitRoot?.Transform.Position ?? spineUnit_Center?.Transform.Position ?? Vector3.Zero;
        Sound.PlayEffect(MRSounds.FUSION_APART);
        spineUnit_Left?.Transform.DOMove(p with { X = p.X - 20f }, 0.3f).SetEase(Ease.OutCirc);
        spineUnit_Right?.Transform.DOMove(p with { X = p.X + 20f }, 0.3f).SetEase(Ease.OutCirc);
        // Each wait is slightly longer than the moves before it (0.4 against 0.3, 0.11 against
        // 0.1), so one movement is over before the next begins.
        yield return new WaitForSeconds(0.4f);
        Sound.PlayEffect(MRSounds.FUSION_CLASH);
        spineUnit_Left?.Transform.DOMove(p, 0.1f).SetEase(Ease.InCirc);
        spineUnit_Right?.Transform.DOMove(p, 0.1f).SetEase(Ease.InCirc);
        yield return new WaitForSeconds(0.11f);
        RevealDino(grade, 0.25f);
    }

    private IEnumerator CoGetDino(OpenRun run)
    {
        int grade = MRStore.m_nRewardIndex;
        if (MRUnitTbl.GetData(grade) == null)
        {
            EndRun(run);
            yield break;
        }
        if (text_title != null) text_title.text = "GET!";
        RevealDino(grade, 0.1f);
        // The run counts as ended once the reveal has started, so m_coOpen is already clear while
        // the card is still on show and closing.
        EndRun(run);
        // The dinosaur needs 0.3 + 0.1 seconds to reach full size, which leaves about 0.3 seconds
        // to look at it.
        yield return new WaitForSeconds(0.7f);
        // Closed in the meantime (by Esc or a newer card): that close finishes the job.
        if (!GameObject.Exists() || !BeginOwnClose(this)) yield break;
        PopupMotion.Close(GameObject, goUIRoot);
        yield return new WaitForSeconds(PopupMotion.RemoveAfter);
        // Checked again because the card may have been destroyed during the closing animation.
        if (!GameObject.Exists()) yield break;
        Engine.Scene.Object.Destroy(GameObject);
        Gone(this);
    }

    /// <summary>The reveal shared by the new dinosaur and "GET!": sound, burst, sparkle, the dinosaur and its name.</summary>
    private void RevealDino(int grade, float growTime)
    {
        Sound.PlayEffect("snd_coin_0");
        if (uiUnitParticle != null)
        {
            var sparkle = uiUnitParticle.GameObject;
            sparkle.SetActive(true);
            sparkle.Transform.LocalPosition = grade == 1 ? new Vector3(0f, -80f, 0f) : Vector3.Zero;
            foreach (var ps in sparkle.GetComponentsInChildren<ParticleSystem>())
            {
                // Running the particles five seconds ahead makes the sparkle appear in full flow
                // instead of building up from nothing.
                ps.Simulate(5f, restart: true);
                ps.Play();
            }
        }
        if (spineUnit_Center != null)
        {
            SetRig(spineUnit_Center, grade);
            // The card's dinosaur starts hidden; the "GET!" card shows it here for the first time.
            spineUnit_Center.GameObject.SetActive(true);
            // Removes the grey tint that the fusion left on the centre dinosaur.
            spineUnit_Center.Color = Color.White;
            spineUnit_Center.Transform.LocalScaleUniform = 1f;
            spineUnit_Center.Transform.DOScale(REVEAL_SCALE, growTime).SetEase(Ease.OutCirc).SetDelay(0.3f);
            var fx = Engine.Scene.Object.Instantiate(World.Resources.LoadTemplate("00_Prefab/Effect/fx_unit_merge_00"), Transform);
            if (fx != null)
            {
                // The dinosaur is still at scale 1 here, so the burst is placed for the size it
                // will have once grown.
                fx.Transform.Position = BurstPoint(spineUnit_Center, REVEAL_SCALE);
                if (fx.GetComponent<UIParticleView>() is { } view) view.Scale = 1.4f;
                fx.SetActive(true);
            }
        }
        spineUnit_Left?.GameObject.SetActive(false);
        spineUnit_Right?.GameObject.SetActive(false);
        if (text_name != null)
        {
            LocText.Bind(text_name, MRUnitTbl.GetData(grade)?.Name);
            text_name.Transform.LocalScaleUniform = 0.7f;
            // The name starts clear and at 0.7 of its size before it is activated, so it fades and
            // grows in without a flash.
            text_name.Color = text_name.Color.WithAlpha(0f);
            text_name.Transform.DOScale(1f, 0.25f).SetEase(Ease.OutCirc);
            text_name.DOFade(1f, 0.25f).SetEase(Ease.OutCirc);
            text_name.GameObject.SetActive(true);
        }
    }

    /// <summary>The size the revealed dinosaur grows to.</summary>
    private const float REVEAL_SCALE = 2f;

    /// <summary>
    /// The middle of the dinosaur as it stands once grown: the view's pivot is at its feet, so a
    /// burst there would sit on the name below it.
    /// </summary>
    private static Vector3 BurstPoint(SkeletonGraphic view, float grownScale)
    {
        var feet = view.Transform.Position;
        var rig = view.SkeletonData;
        if (rig == null) return feet;
        var t = view.Transform;
        // A view scaled to zero would divide by zero below, so it counts as scale 1.
        float now = t.LocalScale.Y == 0f ? 1f : t.LocalScale.Y;
        var middle = t.LocalToWorld(rig.Bounds.Center);
        // Stretches the way from feet to middle by the growth still to come: a middle 60 above the
        // feet at scale 1 ends up 120 above them at scale 2. Reusing the feet's Z keeps the burst
        // at the same depth.
        var up = (new Vector3(middle, feet.Z) - feet) * (grownScale / now);
        return feet + up;
    }

    /// <summary>Gives a view the standing rig of a grade and starts it afresh; a grade without one shows nothing.</summary>
    internal static void SetRig(SkeletonGraphic view, int grade)
    {
        var rigs = UIMgr.Instance?.SpineUnits;
        // Grades outside the array give no rig, which covers the fusion asking for grade -1 when
        // the new dinosaur is grade 0.
        view.SkeletonData = rigs != null && grade >= 0 && grade < rigs.Length ? rigs[grade] : null;
        view.Initialize(true);
    }
}
