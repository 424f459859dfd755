namespace Sideslip.Desktop.Samples;

/// <summary>A runnable scene that shows one or more platform capabilities (run with --sample NAME).</summary>
internal interface ISample
{
    /// <summary>Fills the empty scene with objects and components; the host loads and runs it afterwards.</summary>
    void Build(Sideslip.Platform.Scene scene);
}
