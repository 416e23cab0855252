namespace Crayosaur.Game.Racing;

/// <summary>
/// One inventory slot. A mutable value so that callers can change an entry of
/// <see cref="MRUnitInven.aUnit"/> in place and then save it.
/// </summary>
public record struct UnitInfo
{
    /// <summary>0 to 29 for a dinosaur, -1 for an egg; left as it was when the slot empties.</summary>
    public int m_nGrade;

    public eUNIT_STATE m_eType;

    public UnitInfo(int nGrade, eUNIT_STATE eType)
    {
        m_nGrade = nGrade;
        m_eType = eType;
    }

    public void Init()
    {
        m_nGrade = 0;
        m_eType = eUNIT_STATE.Empty;
    }
}
