namespace Twinpath.Engine;

/// <summary>Local particles move with their system's object; world particles stay where they were emitted.</summary>
public enum SimulationSpace { Local, World }
