/*
 * Checks that a destroyed artifact chip is reused and carries nothing over from its earlier life.
 * One artifact is marked, destroyed and requested again, while a second one stays untouched as the
 * model to compare with. Handles and busy marks taken in the first life must have no hold on the
 * second.
 */
namespace Tilebrook.Game.Tests.Board;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering.World;
using Tilebrook.Game.Board;
using Tilebrook.Game.Pieces;
using Tilebrook.Game.Pieces.Targets;

public class ArtifactPoolTests : BoardTest
{
    [Fact]
    public void An_artifact_that_went_comes_back_as_a_new_one_and_its_old_holders_see_it_as_gone()
    {
        BuildAndPlay(Map(3, "......."));
        Host.Step(2);
        var used = Field.GetArtifactChip(new int2(0, 0), SlotAt(0, 0).Transform.Position)!;
        var fresh = Field.GetArtifactChip(new int2(6, 0), SlotAt(6, 0).Transform.Position)!;
        Host.Step(40);

        // A life that leaves marks: counted, made destroyable, pushed, lifted to the top bar's layer, squashed.
        used.destroyable = true;
        used.impulse = new Vector3(1f, 2f, 0f);
        used.Sprite!.SortingLayer = SortingLayers.UI;
        used.picture!.LocalScale = new Vector3(1.3f, 0.7f, 1f);
        // The field is private, hence the reflection; renaming it makes the lookup return null and
        // the test throw here.
        typeof(ArtifactChip).GetField("_counted", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
            .SetValue(used.GetComponent<ArtifactChip>(), true);
        // Both are taken before the destruction, so they belong to the first life.
        var held = Handle.Of(used);
        var mark = BusyMark.Hold(used);
        SceneObject.Destroy(used.SceneObject);
        Assert.True(Host.RunUntil(() => !used.IsAlive, 600));
        Host.Step(10);

        var again = Field.GetArtifactChip(new int2(3, 0), SlotAt(3, 0).Transform.Position)!;
        // The rest of the test rests on this: it must be the same object, not merely an equal one.
        Assert.Same(used, again);
        again.busy = true;
        Assert.False(held.IsAlive);
        Assert.Null(held.Target);
        // Releasing a mark from the first life must not clear the busy flag that the second life
        // has just set.
        mark.Dispose();
        Assert.True(again.busy);
        again.busy = false;
        Host.Step(40);

        // The two chips stand on different slots, so the slot is left out, as are the two movement
        // ids.
        ChipPoolTests.AssertSameFields(fresh, again, "slot", "_physicsMoveId", "_lastphysicsMoveId");
        ChipPoolTests.AssertSameFields(fresh.GetComponent<ArtifactChip>()!, again.GetComponent<ArtifactChip>()!);
        Assert.False(again.destroyable);
        Assert.Same(again.GetComponent<ArtifactChip>(), again.logic);
        Assert.Same(again, SlotAt(3, 0).chip);
        // Inactive renderers are included, so a child left hidden or shown by the first life is
        // compared too; pairs are matched by index.
        var a = fresh.SceneObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true);
        var b = again.SceneObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true);
        Assert.Equal(a.Count, b.Count);
        for (var i = 0; i < a.Count; i++)
        {
            Assert.Equal((a[i].SceneObject.Name, a[i].Sprite, a[i].Color, a[i].Size, a[i].SortingLayer, a[i].SortingOrder), (b[i].SceneObject.Name, b[i].Sprite, b[i].Color, b[i].Size, b[i].SortingLayer, b[i].SortingOrder));
        }

        Assert.Equal(fresh.picture!.LocalScale, again.picture!.LocalScale);
        Assert.Equal("Artifact", again.chipType);
        Assert.Empty(Errors);
    }
}
