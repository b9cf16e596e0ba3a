using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// A level button of the level select: starts its level by its door, the hubs by their own
/// doors with the progress door kept. Once a level has been chosen no other button reacts until
/// the title is built again.
/// </summary>
public sealed class LevelSelectButton : Component, IPointerClickHandler
{
    public static bool selected
    {
        get => Run.State<Choice>().levelSelected;
        private set => Run.State<Choice>().levelSelected = value;
    }

    sealed class Choice
    {
        public bool levelSelected;
    }

    public int levelDoor;
    public string levelName = "";
    public Animator? m_Anim;
    public bool glowing;
    /// <summary>The level's number, hidden while the button shows its padlock.</summary>
    public GameObject? number;
    int realDoor;

    protected override void Awake()
    {
        if (!IsAlive(m_Anim)) m_Anim = GetComponent<Animator>();
    }

    /// <summary>Highlights the button of the level the saved game stands in.</summary>
    public void CheckCurrent()
    {
        var current = Math.Max(GameManager.PP_GetInt("Door"), GameManager.PP_GetInt(Const.TAG.realDoor));
        if (levelDoor != current || m_Anim == null) return;
        m_Anim.SetBool("Cur", true);
        m_Anim.SetTrigger("Normal");
    }

    /// <summary>A level not reached yet shows its padlock alone and takes no click.</summary>
    public void ShowReached(bool reached)
    {
        if (GetComponent<Button>() is { } control) control.interactable = reached;
        if (IsAlive(number)) number.SetActive(reached);
    }

    public static void EnableLevelSelect() => selected = false;

    /// <summary>The door a level is entered by and the progress door kept, for a button's door and scene.</summary>
    public static (int door, int realDoor) Remap(int levelDoor, string levelName) => (levelDoor, levelName) switch
    {
        (17, "13-Hub2") => (14, 17),
        (21, "13-Hub2") => (18, 21),
        (25, "03-Hub1") => (3, 25),
        _ => (levelDoor, 0),
    };

    public void OnPointerClick()
    {
        if (selected || GetComponent<Button>() is { } button && !button.IsInteractable()) return;
        var manager = GameManager.Instance;
        if (manager == null) return;
        selected = true;
        (levelDoor, realDoor) = Remap(levelDoor, levelName);
        manager.LoadScene(levelDoor, levelName, 0, realDoor);
    }
}
