using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.UI;

namespace Crayosaur.Game.Racing;

/// <summary>The objects of the screen template that the screen's operations reach, wired by "00_Prefab/UI/pf_MRStage".</summary>
public partial class MRStage
{
    // ---- HUD ------------------------------------------------------------------------------
    public Text? text_level;
    public Image? image_exp_gage;
    public GameObject? goGold;
    public Image? imgGold;
    public Text? txtGold;
    public Text? txtGoldPerSec;
    public Text? m_ulCreateUnitCost;
    public Text? txt_RacingUnitCnt;
    public GameObject? goStartBonus;
    public Sprite? race_unit_active;
    public Sprite? race_unit_inactive;
    public Sprite?[] units_egg = Array.Empty<Sprite?>();
    public Image[] m_aRaceUnitCnt = Array.Empty<Image>();
    public GameObject? m_goCreateUnit;
    public GameObject? m_goCreateUnit_disable;
    public GameObject? m_goStore;
    public GameObject? m_goStoreAlarm;
    public GameObject? m_goSpeedUp;
    public GameObject? m_goSpeedUpOn;
    public GameObject? m_goSpeedUpOff;
    public Text? m_ulSpeedUpTime;
    public GameObject? m_goBook;

    // ---- slot interaction -------------------------------------------------------------------
    public MRUnitSlot[] m_aUnit = Array.Empty<MRUnitSlot>();
    public Sprite? inven_unit_merge_1;
    public Sprite? inven_unit_merge_2;
    public GameObject? m_goTrashBox;
    public GameObject? m_goTrashBoxOn;
    public Image? imgDrag;
    public GameObject? m_goRaceStartArea;

    // ---- race ----------------------------------------------------------------------------
    /// <summary>The track; its points are in the screen's own frame, which racers share.</summary>
    public CpPath? m_Path;
    public GameObject? m_goRaceStart;
    public GameObject? m_goRaceUnitRoot;
    public GameObject? m_goEventUnitRoot;
    public GameObject? goRaceGoal;
    public GameObject? goGoalRewardRoot;

    /// <summary>The HUD images whose touch response the tutorial switches; index 1 is the create button.</summary>
    public List<Image> aUIImg = new();
}
