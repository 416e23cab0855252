namespace Crayosaur.Game.Ui;

/// <summary>The full screens; the number also orders the transitions between them.</summary>
public enum eUI
{
    Lobby = 0,
    MergeRaceStage = 1,
    WritingPracticeLobby = 2,
    GameLobby = 3,
    WritingPracticeStage = 4,
    SpaceShipLaunchStage = 5,
    PicturePuzzleStage = 6,
    CrayonColoringLobby = 7,
    CrayonColoringStage = 8,
    GrownUpsCorner = 9,
    TimeToRest = 10,
    CNT = 11,
}

/// <summary>A screen's show/hide handler.</summary>
public delegate void ShowUI(bool bShow);
