using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.Storage;
using Crayosaur.Game.App;
using Crayosaur.Game.Coloring;

namespace Crayosaur.Desktop.Printing;

/// <summary>
/// The corner's "print the book" button: the child's pictures and their stickers are copied out of the store on the
/// main thread, the PDF is written on a worker (it takes a few seconds), and the message comes
/// back to the main thread. The book goes into the pictures folder's Crayosaur/, like the camera's pictures.
/// </summary>
internal static class CornerPrinting
{
    public static readonly Loc MSG_PRINTED = new("사진 폴더에 색칠 책을 만들었어요", "The coloring book is in the pictures folder");

    private static int s_running;

    public static void Start(World world, Action<string> done)
    {
        if (Interlocked.Exchange(ref s_running, 1) == 1) return; // one book at a time
        var pictures = CCPictureExport.PicturesFolder();
        if (string.IsNullOrEmpty(pictures) || !Directory.Exists(pictures))
        {
            s_running = 0;
            done(CCPictureExport.MSG_NO_FOLDER.Now);
            return;
        }
        var snapshot = new MemoryPreferenceStore();
        for (int page = 0; page < CCLobby.LOBBY_ITEM_CNT; page++)
        {
            foreach (var key in new[] { CCStage.PictureKey(page), CCStage.StickerKey(page) })
                if (PlayerPrefs.Store.TypeOf(key) == PrefType.String) snapshot.SetString(key, PlayerPrefs.GetString(key));
        }
        var language = Main.CurLanguage;
        var folder = Path.Combine(pictures, CCPictureExport.FOLDER);
        var file = Path.Combine(folder, $"book-{CCPictureExport.LocalNow():yyyy-MM-dd-HHmmss}.pdf");
        _ = Task.Run(() =>
        {
            string message;
            try
            {
                Directory.CreateDirectory(folder);
                var font = new Typography.FontLocator().Load(AppContext.BaseDirectory, (Func<byte[], bool>)(_ => true))?.Data;
                var error = new StringWriter();
                int code = BookPrinter.Print(file, coloured: true, Paper.A4, snapshot, font, TextWriter.Null, error, language);
                message = code == 0 ? MSG_PRINTED.Now : CCPictureExport.MSG_FAILED.Now;
                if (code != 0) Log.Warning(error.ToString().Trim());
                else Log.Info($"the colouring book was printed to \"{file}\"");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"the colouring book could not be printed to \"{file}\": {e.Message}");
                message = e is UnauthorizedAccessException ? CCPictureExport.MSG_READ_ONLY.Now : CCPictureExport.MSG_FAILED.Now;
            }
            world.Dispatcher.Post(() =>
            {
                s_running = 0;
                done(message);
            });
        });
    }
}
