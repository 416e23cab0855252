using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.UI;

namespace Crayosaur.Game.Ui;

/// <summary>Switches an image among a list of pictures by index.</summary>
public sealed class CpSpriteCtrl : Component
{
    public Sprite?[]? m_aSprite;
    public Image? m_Image;

    protected override void Awake() => m_Image ??= GetComponent<Image>();

    /// <summary>Shows picture <paramref name="nIdx"/>; false, changing nothing, when there is no such picture.</summary>
    public bool SetSprite(int nIdx)
    {
        if (m_Image == null || nIdx < 0 || m_aSprite == null || nIdx >= m_aSprite.Length || m_aSprite[nIdx] is not { } sprite) return false;
        m_Image.Sprite = sprite;
        return true;
    }
}
