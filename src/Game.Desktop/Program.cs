namespace Twinpath.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Contains(RenderSoundCommand.Flag)) return RenderSoundCommand.Run(args);
        Twinpath.Engine.Log.Echo = true;
        Twinpath.Engine.Log.Info("Twinpath");
        return 0;
    }
}
