using Squeeze.Platform.Core;

namespace Squeeze.Platform.Rendering;

/// <summary>One piece of an <see cref="ISoftBody"/>: the mesh that bulges the skin, and whether it is pressed now (a dent).</summary>
public interface ISoftBodyPiece
{
    SceneObject? Piece { get; }

    bool Pressed { get; }
}
