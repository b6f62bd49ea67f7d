using System.Numerics;

namespace Quorin.Gameplay.Paths;

/// <summary>What the chain rules read of a note: its grid point, its direction and whether it is a dot note.</summary>
internal readonly record struct ChainNode(Vector2 point, Vector2 direction, bool any);
