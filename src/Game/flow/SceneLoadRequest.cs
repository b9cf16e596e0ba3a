namespace Twinpath.Game;

/// <summary>The arguments of one <see cref="GameManager.LoadScene"/> call.</summary>
public readonly record struct SceneLoadRequest(int DoorNumber, string? Destination, int SceneIndex, int RealDoor);
