namespace Crayosaur.Game.Racing;

public static class MRDef
{
    /// <summary>Inventory slots; how many are usable is <see cref="MRUser.nUnitSlotMax"/>.</summary>
    public const int UNIT_SLOT_MAX = 15;

    /// <summary>Dinosaur grades 0 to 29, one per catalogue row in play.</summary>
    public const int UNIT_GRADE_CNT = 30;
}
