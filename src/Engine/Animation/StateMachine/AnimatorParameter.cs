namespace Twinpath.Engine;

/// <summary>A named input of a state machine; flags, triggers and integers keep their value as a float too.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float Default);
