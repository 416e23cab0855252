/*
 * Hands the code-built templates to the resource registry in one pass. A template such as
 * ParentGateTemplate's brings its path with it, so no paths are written here.
 */
using Crayosaur.Engine.Resources;

namespace Crayosaur.Game;

/// <summary>Registers every code-built template under its resource path.</summary>
internal static class TemplateCatalog
{
    /// <summary>
    /// Declaring a Template field registers nothing by itself, so a new template needs a line here
    /// as well.
    /// </summary>
    public static void RegisterAll(ResourceRegistry resources)
    {
        resources.Register(LobbyTemplate.Template);
        resources.Register(CenterMsgTemplate.Template);
        resources.Register(OptionTemplate.Template);
        resources.Register(HouseAdTemplate.Template);
        resources.Register(CCStageTemplate.Template);
        resources.Register(CCLobbyTemplate.Template);
        resources.Register(CCLobbyItemTemplate.Template);
        resources.Register(CCStickerTemplate.Template);
        resources.Register(CCEffectTemplate.Template);
        // This class receives the registry and does its own registering, instead of offering a
        // single Template field.
        MRStageTemplates.RegisterAll(resources);
        resources.Register(MRTutorialTemplate.Template);
        resources.Register(MRLevelUpTemplate.Template);
        resources.Register(MRStoreTemplate.Template);
        resources.Register(MRBookTemplate.Template);
        resources.Register(InformationTemplate.Template);
        resources.Register(MsgBoxTemplate.Template);
        resources.Register(ParentGateTemplate.Template);
        resources.Register(MRWelcomeBackTemplate.Template);
    }
}
