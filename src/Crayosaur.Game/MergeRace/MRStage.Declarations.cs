using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Racing;

/// <summary>The Merge Race screen's place in the app: its screen, its commands, its reset; Esc leads back to the title.</summary>
[Screen(eUI.MergeRaceStage, Back = eUI.Lobby)]
[Command(eCmd.MR_CreateUnit, nameof(cmdCreateUnit))]
[Command(eCmd.MR_SpeedUp, nameof(cmdSpeedUp))]
[StaticReset(nameof(ResetStatics))]
public partial class MRStage
{
}
