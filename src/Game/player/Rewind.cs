using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// Undo and redo in a level. The moments a player may return to are the ones just before a push,
/// a world switch or a platform's start: each is marked on the level's input tape at the
/// gesture that led to it. Undo plays the level back from its load up to the last such moment
/// before now (never past the level's first state); redo plays back what the last undo took
/// away, as long as nothing new was done since.
/// </summary>
public static class Rewind
{
    sealed class History
    {
        /// <summary>What each undo took away, latest on top.</summary>
        public readonly Stack<InputTape> undone = new();
        /// <summary>The tape the latest undo or redo played back; the redo stack holds only while the level's tape is its playback.</summary>
        public InputTape? played;
        /// <summary>The world on screen when the level was loaded (not played back).</summary>
        public bool world1AtLoad = true;
    }

    static History Of => Run.State<History>();

    /// <summary>The moment before the gesture now under way may be returned to.</summary>
    public static void MarkMoment() => Runtime.Current.Tape.Mark();

    /// <summary>
    /// A level (a scene with a level controller) keeps its tape. Its first frames read the run's
    /// world on screen before its camera looks again: a playback starts from the one the level
    /// itself started from.
    /// </summary>
    public static void LevelLoaded()
    {
        if (!EngineObject.IsAlive(GameController.ENV)) return;
        Runtime.Current.Tape.Record();
        if (Runtime.Current.Tape.Source is null) Of.world1AtLoad = CameraController.isWorld1Active;
        else CameraController.isWorld1Active = Of.world1AtLoad;
    }

    /// <summary>A rewind is being played back.</summary>
    public static bool Rewinding => Runtime.Current.Replaying;

    /// <summary>The level has a moment before now to return to.</summary>
    public static bool CanUndo => Usable && TargetBefore(Runtime.Current.Tape, Now) >= 0;

    /// <summary>The last undo or redo can be redone: the level is still its playback and no gesture was begun since (but the key of this redo).</summary>
    public static bool CanRedo
    {
        get
        {
            var history = Of;
            var tape = Runtime.Current.Tape;
            return Usable && history.undone.Count > 0 && tape.Source == history.played && tape.Source != null
                && (tape.LastGestureFrame < tape.Source.Frames || tape.LastGestureFrame == Now);
        }
    }

    public static bool Undo() => CanUndo && ReturnTo(TargetBefore(Runtime.Current.Tape, Now));

    /// <summary>Goes back to the moment at the start of <paramref name="frame"/> of the level's tape (a hint's); redo comes back here.</summary>
    public static bool ReturnTo(int frame)
    {
        if (!Usable || frame < 0 || frame >= Now) return false;
        var tape = Runtime.Current.Tape;
        var history = Of;
        if (!CanRedo) history.undone.Clear();
        // This frame holds the press that asked for it; the frames before it are what it takes away.
        history.undone.Push(tape.Clip(Now));
        Play(tape.Clip(frame));
        return true;
    }

    /// <summary>The playback the latest undo, redo or return asked for.</summary>
    public static InputTape? LastPlayback => Of.played;

    public static bool Redo()
    {
        if (!CanRedo) return false;
        Play(Of.undone.Pop());
        return true;
    }

    static void Play(InputTape tape)
    {
        Of.played = tape;
        Runtime.Current.Replay(tape);
    }

    /// <summary>The frame running now, the last one on the tape.</summary>
    static int Now => Runtime.Current.Tape.Frames - 1;

    static int TargetBefore(InputTape tape, int frame)
    {
        var marks = tape.Marks;
        for (var i = marks.Count - 1; i >= 0; i--)
            if (marks[i] < frame) return marks[i];
        return -1;
    }

    /// <summary>Only in a level being played, neither leaving nor already rewinding.</summary>
    static bool Usable =>
        !Runtime.Current.Replaying && Runtime.Current.Scenes.PendingLoad is null
        && EngineObject.IsAlive(GameController.ENV) && MenuManager.Instance is { isRestarting: false } menu && EngineObject.IsAlive(menu);
}
