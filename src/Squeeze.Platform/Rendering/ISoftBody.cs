using Squeeze.Platform.Core;

namespace Squeeze.Platform.Rendering;

/// <summary>
/// A component whose object the window draws as one soft skin: the body's mesh is the skin,
/// the pieces bulge and dent it, and the net's mesh colour is the cord drawn on it. Each part
/// keeps its own renderer, whose colour is the colour it is drawn in.
/// </summary>
public interface ISoftBody
{
    /// <summary>The object whose mesh and scale are the skin; null while there is none.</summary>
    SceneObject? Body { get; }

    /// <summary>The net over the skin (its mesh or its children's), if any.</summary>
    SceneObject? Net { get; }

    /// <summary>The pieces' collider spheres, each with its <see cref="ISoftBodyPiece"/>.</summary>
    SceneObject[] PieceSpheres { get; }

    /// <summary>The tag of the pieces' meshes, which are drawn as part of the skin and not on their own.</summary>
    string PieceTag { get; }
}
