using Crayosaur.Game.Ads;

namespace Crayosaur.Game.Racing;

/// <summary>
/// The parts above the Merge Race screen: the tutorial, the celebration card, the store, the book,
/// the information card, the offer box and the parent gate. At start-up the ads wrapper is told
/// that the store takes the reward of an advertisement watched for it.
/// </summary>
public static class MRPopups
{
    public static void Init()
    {
        AdRewards.Store = MRStore.ADReward;
    }

}
