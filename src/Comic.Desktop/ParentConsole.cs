using System.Runtime.InteropServices;
using System.Text;

namespace Comic.Desktop;

/// <summary>On Windows <c>comic.exe</c> is a windowed program, so starting it from Explorer opens no console
/// window beside the reader. Started from a terminal, it writes to that terminal's console instead (the
/// commands' output, their errors and the log), in UTF-8 so Japanese lines stay readable; the terminal's own
/// code page is put back when the program ends.</summary>
internal static class ParentConsole
{
    private const uint ATTACH_PARENT_PROCESS = unchecked((uint)-1);
    private const int STD_OUTPUT_HANDLE = -11;
    private const int STD_ERROR_HANDLE = -12;

    public static void Attach()
    {
        if (!OperatingSystem.IsWindows()) return;
        // Streams the parent handed over (a pipe, a file) are used as they are.
        if (!HasStandardStream(STD_OUTPUT_HANDLE) || !HasStandardStream(STD_ERROR_HANDLE)) AttachConsole(ATTACH_PARENT_PROCESS);
        var utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);
        uint codePage = GetConsoleOutputCP();
        if (codePage == 0)
        {
            // No console, only the streams handed over: without a console code page .NET would write the system's
            // ANSI one.
            Console.SetOut(new StreamWriter(Console.OpenStandardOutput(), utf8) { AutoFlush = true });
            Console.SetError(new StreamWriter(Console.OpenStandardError(), utf8) { AutoFlush = true });
            return;
        }
        if (codePage == utf8.CodePage) return;
        try
        {
            Console.OutputEncoding = utf8;
            AppDomain.CurrentDomain.ProcessExit += (_, _) => SetConsoleOutputCP(codePage);
        }
        catch (IOException)
        {
            // The console refused the code page: lines outside it print as "?", nothing worse.
        }
    }

    private static bool HasStandardStream(int which)
    {
        nint handle = GetStdHandle(which);
        return handle != 0 && handle != -1;
    }

    [DllImport("kernel32.dll", SetLastError = true)]
    private static extern bool AttachConsole(uint processId);

    [DllImport("kernel32.dll")]
    private static extern nint GetStdHandle(int which);

    [DllImport("kernel32.dll")]
    private static extern uint GetConsoleOutputCP();

    [DllImport("kernel32.dll")]
    private static extern bool SetConsoleOutputCP(uint codePage);
}
