using Crayosaur.Engine.Scene;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Tests;

/// <summary>A screen controller of the plain pattern, standing in for a screen in transition tests.</summary>
internal sealed class FakeScreen
{
    public GameObject? m_This;
    public int Shows;
    public int Hides;

    public void Show(bool bShow)
    {
        if (bShow)
        {
            Shows++;
            if (m_This == null)
            {
                m_This = new GameObject("FakeScreen");
                m_This.Transform.SetParent(UIMgr.Canvas_Bot!.Transform, false);
                UIMgr.Open(m_This);
            }
            return;
        }
        Hides++;
        if (m_This == null) return;
        UIMgr.Close(m_This);
        m_This = null;
    }
}
