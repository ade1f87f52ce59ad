/*
 * Checks that a skeleton hands its parts and highlight to the mesh renderer on the same scene
 * object when the host steps.
 */
namespace Tilebrook.Engine.Tests.Skeletal;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering.World;
using Tilebrook.Engine.Skeletal;
using Tilebrook.Engine.Tests;

public class SkeletonMeshTests : WorldTest
{
    [Fact]
    public void ASkeletonDrawsThroughTheMeshRendererBesideIt()
    {
        var o = new SceneObject("chip");
        var mesh = o.AddComponent<MeshRenderer>();
        var skeleton = o.AddComponent<SkeletonAnimation>();
        skeleton.SetSkin("Red");
        skeleton.AnimationState.SetAnimation(0, "flash", loop: true);
        // Six frames are 0.1 s, inside the flash; at the end of a pass the highlight would be back
        // at 0.
        Host.Step(6);

        var part = Assert.Single(mesh.Parts);
        Assert.Equal("Red", part.Picture);
        Assert.True(part.Visible);
        Assert.True(mesh.Highlight > 0f, "the flash motion brightens the mesh");

        skeleton.ClearParts();
        Host.Step();
        Assert.Empty(mesh.Parts);
    }
}
