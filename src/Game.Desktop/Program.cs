namespace Twinpath.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Twinpath.Engine.Log.Echo = true;
        Twinpath.Engine.Log.Info("Twinpath");
        return 0;
    }
}
