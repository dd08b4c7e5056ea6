namespace Playroom.Engine;

public enum AnimProperty
{
    PositionX,
    PositionY,
    /// <summary>Uniform scale.</summary>
    Scale,
    ScaleX,
    ScaleY,
    Rotation,
    /// <summary>Opacity of the graphic on the target.</summary>
    Alpha,
    FillAmount,
    /// <summary>Shown while the value is at least 0.5.</summary>
    Active,
    /// <summary>Index into the track's <see cref="AnimTrack.Frames"/> pictures.</summary>
    SpriteFrame,
}
