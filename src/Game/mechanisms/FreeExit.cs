using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// The way out of a level played on foot: a gate in the top wall whose two leaves stand shut
/// (and its bar solid) until something triggers it; open, the character walking into its
/// threshold leaves the level by the gate's door number, once.
/// </summary>
public sealed class FreeExit : Warp, Triggerable, ITriggerEnter2D, ITriggerStay2D
{
    /// <summary>Units a second the leaves slide.</summary>
    const float LeafSpeed = 2f;

    public Transform? leafLeft;
    public Transform? leafRight;
    /// <summary>The solid bar across the shut gate.</summary>
    public Collider2D? bar;
    public bool isOpen;
    bool leaving;
    float openness;

    /// <summary>A gate a level leaves open stands open from the start.</summary>
    protected override void Start()
    {
        if (isOpen)
        {
            openness = 1f;
            if (IsAlive(bar)) bar.Enabled = false;
        }
        ShowLeaves();
    }

    public void Trigger()
    {
        if (isOpen) return;
        isOpen = true;
        if (IsAlive(bar)) bar.Enabled = false;
        Audio.PlayOneShot(Audio.SFX.door_open_close, Transform.Position);
    }

    public void UnTrigger() { }
    public float TriggerDuration() => 0f;

    protected override void Update()
    {
        if (!isOpen || openness >= 1f) return;
        openness = MathF.Min(1f, openness + LeafSpeed / Door.LeafTravel * Time.DeltaTime);
        ShowLeaves();
    }

    void ShowLeaves()
    {
        if (!isOpen && IsAlive(bar)) bar.Enabled = true;
        var travel = Door.LeafTravel * openness;
        if (IsAlive(leafLeft)) leafLeft.LocalPosition = new System.Numerics.Vector3(-travel, 0f, 0f);
        if (IsAlive(leafRight)) leafRight.LocalPosition = new System.Numerics.Vector3(travel, 0f, 0f);
    }

    public void OnTriggerEnter2D(Collider2D other) => OnTriggerStay2D(other);

    public void OnTriggerStay2D(Collider2D other)
    {
        if (!isOpen || leaving || other.GameObject.GetComponent<Character>() is null) return;
        leaving = true;
        var manager = GameManager.Instance;
        if (IsAlive(manager)) manager.LoadScene(doorNumber, destination, 0, 0);
        else Log.Error($"gate '{Name}' leads to '{destination}' but there is no game manager to change scene");
    }
}
