namespace Squeeze.Platform.Animation;

/// <summary>What a track of a clip drives on its target object.</summary>
public enum TrackProperty
{
    /// <summary>The transform's local position.</summary>
    Position,

    /// <summary>The transform's local scale.</summary>
    Scale,

    /// <summary>The transform's local rotation.</summary>
    Rotation,

    /// <summary>The colour of the object's sprite renderer, or else of its UI graphic, or else of its mesh renderer's own material.</summary>
    Color,

    /// <summary>The object's own active flag (stepped, not blended).</summary>
    Active,
}
