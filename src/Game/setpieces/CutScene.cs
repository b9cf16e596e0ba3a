using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// One story cut-scene of a set piece, as its timed sequence plays it: the sequence calls
/// <see cref="Begin"/> when it takes the controls and <see cref="End"/> when it gives them back,
/// and waits through <see cref="Seconds"/> and <see cref="Length"/>. A cut-scene the player has
/// seen to its end once can be skipped (<see cref="CutSceneSkip"/> holds the one playing): from
/// then on its waits end at once and its motions take a single frame, so the same steps run in
/// the same order and leave the level exactly as watching it would. A cut-scene whose sequence
/// cannot be hurried that way names instead the step that puts the level where it ends
/// (<see cref="FinishAtOnce"/>), which a skip runs.
/// </summary>
public sealed class CutScene(string name)
{
    /// <summary>The saved key that marks the cut-scene as seen.</summary>
    public string SeenKey { get; } = "CutScene_" + name;
    public bool Running { get; private set; }
    /// <summary>Puts the level at once where the cut-scene leaves it; run by a skip instead of hurrying the waits.</summary>
    public Action? FinishAtOnce { get; init; }
    public bool Skipped { get; private set; }
    bool seenBefore;

    /// <summary>The cut-scene playing in the level, if any.</summary>
    public static CutScene? Playing
    {
        get => Level.State<Now>().playing;
        private set => Level.State<Now>().playing = value;
    }

    sealed class Now
    {
        public CutScene? playing;
    }

    /// <summary>Seen before this playing began, and not skipped yet.</summary>
    public bool Skippable => Running && seenBefore && !Skipped;

    public void Begin()
    {
        seenBefore = GameManager.PP_GetInt(SeenKey) > 0;
        Running = true;
        Skipped = false;
        Playing = this;
    }

    public void End()
    {
        Running = false;
        if (ReferenceEquals(Playing, this)) Playing = null;
        GameManager.PP_SetInt(SeenKey, 1);
        GameManager.PP_Save();
    }

    public void Skip()
    {
        if (!Skippable) return;
        Skipped = true;
        if (FinishAtOnce is null) return;
        FinishAtOnce();
        End();
    }

    /// <summary>Scaled seconds that end early the moment the cut-scene is skipped; a single frame once it is.</summary>
    public Wait Seconds(float seconds)
    {
        if (Skipped) return Wait.NextFrame;
        var until = Time.TimeSinceStart + seconds;
        return Wait.Until(() => Skipped || Time.TimeSinceStart >= until);
    }

    /// <summary>How long a motion started now takes (bars, zooms): its own length, or a frame's once skipped.</summary>
    public float Length(float seconds) => Skipped ? 1e-4f : seconds;
}
