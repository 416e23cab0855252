using Crayosaur.Benchmarks.Coloring;
using Crayosaur.Benchmarks.MergeRace;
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
    /// <param name="busyMergeRace">Also a busy Merge Race (<see cref="BusyMergeRaceProfile"/>).</param>
    public static void Write(string folder, bool busyMergeRace = false)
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
            if (busyMergeRace) BusyMergeRaceProfile.Write(store);
        }
        Console.WriteLine($"{CCLobby.LOBBY_ITEM_CNT} coloured pages{(busyMergeRace ? " and a busy Merge Race" : "")} written to {folder}");
    }
}
