namespace Twinpath.Engine;

/// <summary>
/// At <see cref="Time"/> seconds into its state, calls the method <see cref="Method"/> on every
/// component of the animated object that has one, with the argument if one is given (a float,
/// an integer or a string). A method that returns a timed sequence is started as one.
/// </summary>
public sealed record AnimationEvent(float Time, string Method, object? Argument);
