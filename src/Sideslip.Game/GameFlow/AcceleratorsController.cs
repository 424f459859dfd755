// GameFlow/: The run of a level: the game manager, levels and their copies, the finish gate, zones, obstacles, the
// track's path, the environment.

using System.Collections;
using Sideslip.Platform.Rendering;
using Sideslip.Platform.Services;

namespace Sideslip.Game.GameFlow;

/// <summary>
/// A light that runs along a strip of boost pads: one pad's renderer at a time shows at full opacity while the
/// others are turned down, stepping from renderer to renderer at a fixed pace and starting over at the first.
/// The pace divides <see cref="timeToUpdate"/> by <see cref="amountOfAccelerators"/>, whatever number of
/// renderers the strip really has, so each pad lights once per <see cref="timeToUpdate"/> (once a second),
/// well under three flashes a second. With <see cref="ComfortSettings.ReduceFlashing"/> on, every pad glows
/// steadily half-way between the two instead. <see cref="CreateAccelerators"/> lays out the pads of a new strip while a
/// level is being built. The strip only lights its pads; it does nothing to the car.
/// </summary>
public class AcceleratorsController : Component
{
    internal Template? acceleratorTemplate;
    internal int amountOfAccelerators = 3;
    internal float lenght = 150f;
    internal ColorRGBA colour = new(0f, 1f, 0f, 1f);
    internal float maxAlpha = 1f;
    internal float minAlpha = 0.5f;
    internal float timeToUpdate = 1f;
    internal MeshRenderer[] meshes = [];
    private Routine? update;
    private float step;
    private int currentChoosen;
    private ComfortSettings? comfort;

    /// <summary>The pads' renderers found at begin.</summary>
    public MeshRenderer[] Meshes => meshes;

    /// <summary>Index of the lit renderer.</summary>
    public int CurrentChoosen => currentChoosen;

    /// <summary>Seconds each renderer stays lit.</summary>
    public float Step => step;

    /// <summary>True while the running light's routine is alive.</summary>
    public bool Running => update is { IsRunning: true };

    protected override void OnBegin()
    {
        meshes = GetComponentsInChildren<MeshRenderer>().ToArray();
        if (meshes.Length == 0)
            return;
        StartLight();
    }

    /// <summary>
    /// Its level is shown again (a kept copy played again, or the level back from behind the garage): the light
    /// that the hiding ended starts over from the first pad, as on a fresh copy. A light still running, or not
    /// begun yet, is left alone.
    /// </summary>
    internal void StartOver()
    {
        if (update is { IsRunning: false })
            StartLight();
    }

    /// <summary>The strip's colour from now on: every pad takes it at once, the lit one at full opacity.</summary>
    internal void Paint(ColorRGBA c)
    {
        colour = c;
        for (int i = 0; i < meshes.Length; i++)
            meshes[i].Material.Color = Extensoin.Create(colour, Running && i == currentChoosen ? maxAlpha : minAlpha);
    }

    /// <summary>The colour the pads are lit in.</summary>
    public ColorRGBA Colour => colour;

    private void StartLight()
    {
        foreach (var mesh in meshes)
            mesh.Material.Color = Extensoin.Create(colour, minAlpha);
        update = StartRoutine(UpdateColours());
    }

    protected override void OnDestroyed()
    {
        if (update is not null)
            StopRoutine(update);
    }

    /// <summary>
    /// Authoring: copies <see cref="acceleratorTemplate"/> <see cref="amountOfAccelerators"/> times under this
    /// object, the first at its position and the others spaced <see cref="lenght"/> ÷ <see cref="amountOfAccelerators"/>
    /// apart towards negative world x, each with the pad template's own rotation.
    /// </summary>
    public void CreateAccelerators()
    {
        if (amountOfAccelerators <= 0 || acceleratorTemplate is null)
            return;
        var origin = Transform.Position;
        var rotation = acceleratorTemplate.Prefab.Transform.Rotation;
        float spacing = lenght / amountOfAccelerators;
        for (int i = 0; i < amountOfAccelerators; i++)
            Scene.Instantiate(acceleratorTemplate, new Vec3(origin.X - spacing * i, origin.Y, origin.Z), rotation, Transform);
    }

    private IEnumerator UpdateColours()
    {
        step = timeToUpdate / amountOfAccelerators;
        currentChoosen = 0;
        // One wait for every step: the light runs for the whole level without allocating.
        var wait = new WaitSeconds(step);
        comfort ??= Scene.Module<ComfortSettings>();
        bool steady = false;
        while (true)
        {
            if (comfort.ReduceFlashing)
            {
                if (!steady)
                    SetAll((minAlpha + maxAlpha) * 0.5f);
                steady = true;
                yield return wait;
                continue;
            }
            if (steady)
                SetAll(minAlpha);
            steady = false;
            meshes[currentChoosen].Material.Color = Extensoin.Create(colour, maxAlpha);
            yield return wait;
            meshes[currentChoosen].Material.Color = Extensoin.Create(colour, minAlpha);
            currentChoosen++;
            if (currentChoosen == meshes.Length)
                currentChoosen = 0;
        }
    }

    private void SetAll(float alpha)
    {
        foreach (var mesh in meshes)
            mesh.Material.Color = Extensoin.Create(colour, alpha);
    }
}
