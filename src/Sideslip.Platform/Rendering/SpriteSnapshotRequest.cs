namespace Sideslip.Platform.Rendering;

/// <summary>One waiting picture of an object tree: what to draw, into which sprite, from which angle.</summary>
internal sealed record SpriteSnapshotRequest(SceneObject Root, Sprite Sprite, float YawDegrees, float PitchDegrees);
