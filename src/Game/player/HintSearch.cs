using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// A hint: the step of the level's solution to take next, and, where the player has left the
/// solution's way, the moment (a frame of the level's tape) to return to first, from which that
/// step is the next; null when the player is on the way.
/// </summary>
public sealed record Hint(SolutionStep Step, int StepIndex, int? ReturnTo);

/// <summary>
/// Finds the hint by playing the level's solution in a runtime of its own, from the level's load:
/// the state after each step is set beside the player's (<see cref="LevelStand"/>). Where none
/// matches, the player's own tape is played back to each moment they may return to, latest first,
/// until one stands where the solution stood. Runs on a thread of its own, so the level being
/// played is not touched.
/// </summary>
public static class HintSearch
{
    /// <summary>The search needs the level's pictures only for their sizes: drawn small, they come quickly.</summary>
    public const float PictureScale = 0.25f;

    /// <summary>
    /// Looks for the hint (<see cref="Find"/>) on a thread of its own, whose runtime is none of the
    /// caller's, for the level entered by <paramref name="door"/>. The tape is copied first: the
    /// level goes on recording into it.
    /// </summary>
    public static Task<Hint?> Start(Func<ISceneLoader> loader, LevelSolution solution, string live, InputTape tape, (int width, int height) screen, int door)
    {
        var copy = tape.Clip(tape.Frames);
        var found = new TaskCompletionSource<Hint?>(TaskCreationOptions.RunContinuationsAsynchronously);
        var search = new Thread(() =>
        {
            try { found.SetResult(Find(loader, solution, live, copy, screen, door)); }
            catch (Exception ex) { found.SetException(ex); }
        }) { IsBackground = true, Name = "hint search" };
        // The search's runtime must not be made on the caller's flow: that would end the caller's.
        // A thread of its own, as the search takes a while and must not wait for a pool's thread.
        using (ExecutionContext.SuppressFlow()) search.Start();
        return found.Task;
    }

    /// <summary>
    /// The hint for a player who stands at <paramref name="live"/> after the input on
    /// <paramref name="tape"/>, in a window of <paramref name="screen"/> pixels; null where the
    /// solution cannot be followed in this run (it fails, or the level is finished).
    /// </summary>
    static Hint? Find(Func<ISceneLoader> loader, LevelSolution solution, string live, InputTape tape, (int width, int height) screen, int door)
    {
        var host = new HeadlessHost(loader()) { Runtime = { ThrowOnHookException = false } };
        Screen.Set(screen.width, screen.height);
        // The level is entered as the player entered it: by the same door.
        if (door > 0) GameManager.PP_SetInt("Door", door);
        if (!host.LoadScene(solution.Scene)) return null;
        host.Step(2);
        var stands = new List<string> { LevelStand.Of() };
        var driver = new SolutionDriver(host);
        foreach (var step in solution.Steps)
        {
            if (!driver.Play(step, out _)) break;
            stands.Add(LevelStand.Of());
        }

        var at = stands.LastIndexOf(live);
        if (at >= 0) return Next(solution, at, null);

        // Off the way: the latest moment to return to that stands where the solution stood.
        var marks = tape.Marks;
        for (var i = marks.Count - 1; i >= 0; i--)
        {
            host.Runtime.Replay(tape.Clip(marks[i]));
            host.Step();
            while (host.Runtime.Replaying) host.Step();
            var found = stands.LastIndexOf(LevelStand.Of());
            if (found >= 0) return Next(solution, found, marks[i]);
        }
        return Next(solution, 0, 0);
    }

    /// <summary>The first step from <paramref name="from"/> on that the player takes (a wait is none); null past the last.</summary>
    static Hint? Next(LevelSolution solution, int from, int? returnTo)
    {
        for (var i = from; i < solution.Steps.Count; i++)
            if (solution.Steps[i].Action != SolutionAction.Wait) return new Hint(solution.Steps[i], i, returnTo);
        return null;
    }
}
