namespace Sideslip.Platform;

/// <summary>
/// A platform service with one instance per scene, made on first use by <see cref="Scene.Module{T}"/>. A module
/// that works every frame joins its declared place with <see cref="Scene.JoinFrame"/> (see <see cref="GameLoop.Table"/>).
/// </summary>
public interface ISceneModule<TSelf> where TSelf : class
{
    static abstract TSelf Create(Scene scene);
}
