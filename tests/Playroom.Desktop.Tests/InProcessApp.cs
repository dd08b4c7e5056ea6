namespace Playroom.Desktop.Tests;

/// <summary>
/// Tests that run the app inside the test process. The engine has one current runtime and the game keeps
/// single instances in statics, so these run one at a time; the child-process tests run beside them. The
/// drawing tests share one graphics device.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class InProcessApp : ICollectionFixture<Rendering.GraphicsThread>
{
    public const string Name = "In-process app";
}
