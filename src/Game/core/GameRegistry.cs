using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>The player's route search's reused buffers, the run's.</summary>
public sealed class GameRegistry
{
    internal static GameRegistry Current => Runtime.Current.State<GameRegistry>();

    internal List<Node> path = new();
    internal readonly Heap<Node> openSet = new(Node.MaxOpenSet);  // the route search's, emptied after each search
}
