using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// The splash before the title: any key, click or touch plays its closing animation and brings
/// the title in. It greets the player once a run; a later visit to the title (from a level) skips it.
/// </summary>
public sealed class UI_Splash : Component
{
    static bool shownThisRun
    {
        get => Run.State<Greeting>().splashShown;
        set => Run.State<Greeting>().splashShown = value;
    }

    sealed class Greeting
    {
        public bool splashShown;
    }

    /// <summary>Opens the title of this run without its splash (a run started in a scene asked for by name).</summary>
    public static void SkipThisRun() => shownThisRun = true;

    public GameObject? mainCanvas;
    public GameObject? scriptHolder;
    public Animator? splashAnim;
    public string clipName = "";

    protected override void Start()
    {
        if (!shownThisRun)
        {
            shownThisRun = true;
            return;
        }
        if (IsAlive(splashAnim)) splashAnim.GameObject.SetActive(false);
        Dismiss();
    }

    protected override void Update()
    {
        if (!Input.AnyKeyDown && !Input.PointerDownThisFrame) return;
        if (IsAlive(splashAnim)) splashAnim.Play(clipName);
        Dismiss();
    }

    void Dismiss()
    {
        if (IsAlive(mainCanvas)) mainCanvas.SetActive(true);
        Destroy(scriptHolder);
    }
}
