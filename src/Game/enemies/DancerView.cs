using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>The dancer's pictures: its ribbon dance while it steps, the ribbon whirled overhead while it stands to turn, facing its way along a row.</summary>
public sealed class DancerView : Component
{
    public SpriteRenderer? picture;
    public SpriteSheet? dance;
    public SpriteSheet? turn;
    Dancer? dancer;

    protected override void Start()
    {
        dancer = GetComponentInParent<Dancer>();
        if (IsAlive(dancer) && IsAlive(picture) && dance is not null && turn is not null) return;
        Log.Error($"dancer picture '{Name}' needs its dancer, its picture and both sprite sheets");
        Enabled = false;
    }

    protected override void Update()
    {
        var sheet = dancer!.isInTransition ? dance! : turn!;
        picture!.sprite = sheet.FrameAt(Time.TimeSinceStart);
        if (dancer.direction.X != 0f) picture.flipX = dancer.direction.X < 0f;
    }
}
