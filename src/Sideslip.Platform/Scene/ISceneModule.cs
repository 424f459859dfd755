namespace Sideslip.Platform;

/// <summary>A platform service with one instance per scene, made on first use by <see cref="Scene.Module{T}"/>.</summary>
public interface ISceneModule<TSelf> where TSelf : class
{
    static abstract TSelf Create(Scene scene);
}
