/*
 * Numbers languages and platforms from zero, so CNT equals their count.
 */
namespace Crayosaur.Game.App;

public enum eLanguage
{
    Korea = 0,
    English = 1,
    CNT = 2,
}

public enum ePlatform
{
    Android = 0,
    iOS = 1,
    CNT = 2,
}
