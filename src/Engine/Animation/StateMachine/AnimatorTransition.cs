namespace Twinpath.Engine;

/// <summary>
/// A move from one state (or from any state, <see cref="From"/> = -1) to another, taken at once
/// when all its conditions hold and, with an exit time, once the state's normalized time has
/// reached it. A transition from any state does not re-enter the state it leads to unless
/// <see cref="ToSelf"/> is set.
/// </summary>
public sealed record AnimatorTransition(int From, int To, TransitionCondition[] Conditions, float? ExitTime, bool ToSelf);
