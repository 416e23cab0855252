using Crayosaur.Engine.Animation;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.UI;

namespace Crayosaur.Game.Racing;

/// <summary>One row of the store: the dinosaur, and exactly one of its lock, buy or not-enough-gold buttons.</summary>
public sealed class MRStoreItem : Component
{
    public SkeletonGraphic? spineUnit;
    public Text? gold;
    public GameObject? adBtn;
    public Text? adText;
    public GameObject? buyBtn;
    public Text? buyGold;
    public GameObject? nomoneyBtn;
    public Text? nomoneyGold;
    public GameObject? lockBtn;
    public Text? lockText;
}
