using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Coloring;

/// <summary>The colouring lobby's place in the app: its screen, its commands, its reset; Esc leads back to the title.</summary>
[Screen(eUI.CrayonColoringLobby, Back = eUI.Lobby)]
[Command(eCmd.CC_EnterLobby, nameof(cmdEnterLobby))]
[Command(eCmd.CC_SelectCanvas, nameof(cmdSelectCanvas))]
[StaticReset(nameof(ResetStatics))]
public partial class CCLobby
{
}
