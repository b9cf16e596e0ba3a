using Twinpath.Engine;

namespace Twinpath.Game.Tests.Menus;

/// <summary>A run started in the title by name (a screenshot of it, a recording) opens it without its splash.</summary>
public class TitleWithoutSplashTests
{
    const string Main = "Menu Canvas/Main Panel";

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_title_opens_past_its_splash_only_when_asked_to(bool skipSplash)
    {
        TitleDriver.Open(() =>
        {
            Prefs.SetInt("Language", (int)SupportedLang.English);
            if (skipSplash) UI_Splash.SkipThisRun();
        }).Settle();

        Assert.Equal(skipSplash, TitleDriver.Shown(Main));
        Assert.Equal(skipSplash, !Scenes.Active.RootObjects.Concat(Runtime.Current.Scenes.KeptObjects)
            .Any(root => root.GetComponentsInChildren<UI_Splash>().Any()));
    }
}
