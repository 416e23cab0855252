using Crayosaur.Engine.Resources;

namespace Crayosaur.Game.Racing;

/// <summary>Registers the Merge Race screen's templates: the screen, its runners, coins, reward figure and effects.</summary>
internal static class MRStageTemplates
{
    public static void RegisterAll(ResourceRegistry resources)
    {
        resources.Register(MRStageTemplate.Template);
        resources.Register(MRRacingUnitTemplate.Template);
        resources.Register(MREventUnitTemplate.Template);
        resources.Register(MRCoinTemplate.Template);
        resources.Register(MRRaceRewardTemplate.Template);
        foreach (var fx in MREffectTemplates.All) resources.Register(fx);
    }
}
