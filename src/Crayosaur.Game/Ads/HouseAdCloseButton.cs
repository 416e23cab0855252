/*
 * Forwards a click to the card's Close, which settles the reward.
 */
using Crayosaur.Engine.Input;
using Crayosaur.Engine.Scene;

namespace Crayosaur.Game.Ads;

/// <summary>The house advertisement's close button ("AdClose").</summary>
public sealed class HouseAdCloseButton : Component, IPointerClickHandler
{
    public HouseAdCard? card;

    /// <summary>
    /// Further clicks do nothing, as Close clears its callback first.
    /// </summary>
    public void OnPointerClick(PointerEventData e) => card?.Close();
}
