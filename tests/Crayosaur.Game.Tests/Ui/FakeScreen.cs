using Crayosaur.Engine.Scene;
using Crayosaur.Engine.UI;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Tests;

/// <summary>
/// A screen controller of the plain pattern, standing in for a screen in transition tests. It draws
/// one text, its label, so that a test can find it in the frame's draw list.
/// </summary>
internal sealed class FakeScreen(string label = "FakeScreen")
{
    public GameObject? m_This;
    public int Shows;
    public int Hides;

    public string Label { get; } = label;

    public void Show(bool bShow)
    {
        if (bShow)
        {
            Shows++;
            if (m_This == null)
            {
                m_This = new GameObject(Label);
                m_This.Transform.SetParent(UIMgr.Canvas_Bot!.Transform, false);
                m_This.AddComponent<Text>().text = Label;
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
