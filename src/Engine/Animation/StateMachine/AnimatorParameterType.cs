namespace Twinpath.Engine;

/// <summary>A trigger is a flag that a transition clears when it uses it.</summary>
public enum AnimatorParameterType { Float, Int, Bool, Trigger }
