namespace Commando;

public static class Program
{
    public static int Main(string[] args)
    {
        try
        {
            return Launcher.Run(args, Console.Out, Console.Error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The launcher's own messages could not be written (a closed or full standard output); the game's log
            // never throws, so this is all that is left to say.
            try { Console.Error.WriteLine($"commando: {e.Message}"); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            return 1;
        }
    }
}
