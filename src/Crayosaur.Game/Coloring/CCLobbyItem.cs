using Crayosaur.Engine.Scene;
using Crayosaur.Engine.UI;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Coloring;

/// <summary>
/// One page tile of the colouring lobby: the tile's own button, the line art, the thumbnail of the
/// saved picture with its stickers, the reset button and the lock overlay.
/// </summary>
public sealed class CCLobbyItem : Component
{
    public Cmd? m_Cmd;
    public RawImage? m_utLine;
    public RawImage? m_utDraw;
    public GameObject? m_goReset;
    public GameObject? m_goUnlock;
    public Cmd? m_ResetCmd;
    public RawImage? m_utResetLine;

    /// <summary>The line art at the reset button's size, once made.</summary>
    public Engine.Graphics.Texture2D? m_texResetLine;

    /// <summary>The edition of the page's lines the tile shows (0 until it is set).</summary>
    public int m_nLineEdition;

    /// <summary>The page's name under the picture.</summary>
    public Text? m_ulName;

    /// <summary>The stickers the last refresh put on the thumbnail, so the next one can take them off.</summary>
    internal readonly List<GameObject> m_aStickers = [];

    /// <summary>Raised by every request for a new thumbnail; only the answer to the latest one is shown.</summary>
    internal int m_nThumbToken;

    /// <summary>Which stored picture and sticker list the shown (or coming) thumbnail was made from.</summary>
    internal (long Picture, long Stickers)? m_ThumbSource;
}
