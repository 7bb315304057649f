/*
 * Registers a service while one scene is built, then loads another and checks that neither scene
 * finds it any more.
 */
using DiamondDrive.Engine;
using DiamondDrive.Engine.Tests.Core;

namespace DiamondDrive.Engine.Tests.Scenes;

public class SceneServicesTests
{
    sealed class Index;

    [Fact]
    public void A_service_belongs_to_its_scene_and_ends_with_it()
    {
        var first = new Index();
        var host = SceneFixture.Host(("A", s => s.Services.Register(first)), ("B", _ => { }));
        var a = host.Runtime.ActiveScene!;
        Assert.Same(first, a.Services.Get<Index>());
        // A scene holds one service per type, so registering a second Index throws rather than
        // replacing the first.
        Assert.Throws<InvalidOperationException>(() => a.Services.Register(new Index()));

        host.Load(1);
        Assert.Null(host.Runtime.ActiveScene!.Services.Find<Index>());
        Assert.Null(a.Services.Find<Index>());
    }
}
