namespace Crayosaur.Game.Racing;

/// <summary>The offers of the Merge Race offer box.</summary>
public enum eMsgBox
{
    MT_SpeedUp = 0,
    MT_GetDinoFree = 1,
    MT_GetDinoForSale = 2,
    CNT = 3,
}
