using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>A sprite that drifts slowly between its own colour and white at 70–80 % opacity, one drift every 3 to 5 seconds.</summary>
public sealed class BackgroundFlicker : Component
{
    [LevelData] public SpriteRenderer? bgSprite;
    public float alphaMax = 0.8f;
    public float alphaMin = 0.7f;
    public float minflick = 3f;
    public float maxflick = 5f;
    public float nextFlick { get; private set; }
    public Color color { get; private set; }
    Color mySpriteColor;

    protected override void Start()
    {
        nextFlick = 0f;
        color = Color.White;
        if (!IsAlive(bgSprite))
        {
            Log.Error($"BackgroundFlicker on '{GameObject.Name}' has no sprite");
            Enabled = false;
            return;
        }
        mySpriteColor = bgSprite.color;
    }

    protected override void Update()
    {
        // The count is checked before it falls, so the first drift starts on the second frame.
        if (nextFlick >= 0f)
        {
            nextFlick -= Time.DeltaTime;
            return;
        }
        var fader = IsAlive(GameManager.Instance) ? GameManager.Instance.fm : null;
        if (bgSprite!.color == mySpriteColor)
        {
            nextFlick = Rng.Range(minflick, maxflick);
            color = color.WithAlpha(Rng.Range(alphaMax, alphaMin));
            if (IsAlive(fader)) fader.FadeSprite(mySpriteColor, color, nextFlick, bgSprite);
        }
        else
        {
            nextFlick = Rng.Range(minflick, maxflick);
            if (IsAlive(fader)) fader.FadeSprite(color, mySpriteColor, nextFlick, bgSprite);
        }
    }
}
