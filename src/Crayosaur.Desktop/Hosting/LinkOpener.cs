using System.Diagnostics;
using System.Runtime.CompilerServices;
using Crayosaur.Engine.Diagnostics;
using Crayosaur.Game.Ui;

namespace Crayosaur.Desktop.Hosting;

/// <summary>
/// Opens the game's store-page link with the desktop's own opener, as a program with the link
/// as its one argument: no shell ever reads it. Desktops know no "market:" links, so the page
/// is opened on the store's web site instead. Any other link is refused.
/// </summary>
internal static class LinkOpener
{
    private const string WebStorePage = "https://play.google.com/store/apps/details?id=";

    [ModuleInitializer]
    internal static void Install() => UIMgr.OpenLink = Open;

    public static void Open(Uri link)
    {
        var web = ToWebPage(link);
        if (web == null)
        {
            Log.Warning($"the link \"{link}\" is not the game's store page; it is not opened");
            UIMgr.LinkNotOpened();
            return;
        }
        var psi = new ProcessStartInfo { FileName = Opener(), UseShellExecute = false };
        psi.ArgumentList.Add(web.AbsoluteUri);
        try
        {
            using var opener = Process.Start(psi);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"the store page could not be opened ({psi.FileName}: {e.Message})");
            UIMgr.LinkNotOpened();
        }
    }

    /// <summary>The web page of a "market://details?id=…" link, or null for anything else.</summary>
    public static Uri? ToWebPage(Uri link)
    {
        if (link.Scheme != "market" || link.Host != "details" || link.AbsolutePath is not ("" or "/")) return null;
        var query = link.Query;
        if (!query.StartsWith("?id=", StringComparison.Ordinal)) return null;
        var id = Uri.UnescapeDataString(query[4..]);
        // A package id is dotted letters, digits and underscores; nothing else may reach the opener.
        if (id.Length == 0 || !id.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '_')) return null;
        return new Uri(WebStorePage + id);
    }

    /// <summary>The desktop's program for opening a web page.</summary>
    public static string Opener() =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
}
