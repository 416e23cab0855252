using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Coloring;

/// <summary>The colouring page's place in the app: its screen, its commands, its reset; Esc leads back to the colouring lobby.</summary>
[Screen(eUI.CrayonColoringStage, Back = eUI.CrayonColoringLobby)]
[Command(eCmd.CC_EnterStage, nameof(cmdEnterStage))]
[Command(eCmd.CC_SelectColor, nameof(cmdSelectColor))]
[Command(eCmd.CC_SelectSubColor, nameof(cmdSelectSubColor))]
[Command(eCmd.CC_DeleteSticker, nameof(cmdDeleteSticker))]
[StaticReset(nameof(ResetStatics))]
public partial class CCStage
{
}
