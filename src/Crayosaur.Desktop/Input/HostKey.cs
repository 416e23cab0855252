namespace Crayosaur.Desktop.Input;

/// <summary>The keys the host acts on, by their USB-HID scancodes (what SDL reports whatever the layout).</summary>
public static class HostKey
{
    public const int Escape = 41;
    public const int F11 = 68;
}
