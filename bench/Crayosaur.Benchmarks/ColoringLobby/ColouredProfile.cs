using Crayosaur.Benchmarks.Coloring;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Storage;
using Crayosaur.Game.Coloring;

namespace Crayosaur.Benchmarks.ColoringLobby;

/// <summary>
/// A data folder in which all 80 colouring pages are coloured, each with three stickers: eight real
/// pages coloured region by region, cycled over the 80, as the lobby benchmark stores them. The
/// memory tour of the real app (<c>CRAYOSAUR_COLOURED=1 scripts/measure-screens.sh</c>) starts from it.
/// </summary>
internal static class ColouredProfile
{
    public static void Write(string folder)
    {
        Directory.CreateDirectory(folder);
        using var store = SqlitePreferenceStore.Open(folder);
        var pictures = Enumerable.Range(0, 8).Select(i => Convert.ToBase64String(PngCodec.Encode(new BenchPage(i * 9).Coloured()))).ToArray();
        using (store.BeginBatch())
        {
            for (int i = 0; i < CCLobby.LOBBY_ITEM_CNT; i++)
            {
                store.SetString(CCStage.PictureKey(i), pictures[i % pictures.Length]);
                store.SetString(CCStage.StickerKey(i), "3,-120,200,7,150.5,-80,11,0,0");
            }
        }
        Console.WriteLine($"{CCLobby.LOBBY_ITEM_CNT} coloured pages written to {folder}");
    }
}
