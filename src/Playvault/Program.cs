/*
 * Applies the app identity first, then returns the command line's exit code.
 */
namespace Playvault;

public static class Program
{
    public static int Main(string[] args)
    {
        AppIdentity.Apply();
        return CommandLine.Run(args, Console.Out, Console.Error, AppLauncher.Run);
    }
}
