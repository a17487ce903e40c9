/*
 * Checks the marks that tell a drawing host which subtrees to rebuild. A test takes an epoch from
 * World.NextChangeEpoch, makes one change, and then asks nodes whether they changed or moved since
 * that epoch. Marks climb from the changed node to its root, so nodes below or beside it stay
 * unmarked. Since a moved ancestor leaves its descendants unmarked, PoseStamp covers that
 * direction: its value differs once any ancestor has moved.
 */
using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Hosting;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.Rendering;

namespace Eggstorm.Engine.Tests.Core;

/// <summary>A host keeps what it drew of a subtree until the subtree's change marks say otherwise: every change that
/// alters what is drawn must reach the subtree's root (and only the subtrees it is in), a pose as a move, anything
/// else as a change.</summary>
public class ChangeMarkTests
{
    public enum Act
    {
        Nothing, MoveLeaf, TurnLeaf, ScaleLeaf, LeafOff, LeafBackOn, RendererOff, MeshSwapped, MaterialSwapped,
        OwnMaterialMade, ComponentAdded, ComponentDestroyed, LeafDestroyed, LeafMovedToOther, LeafSentToBack,
        PartAdded, HiddenNearCamera,
    }

    /// <summary>
    /// The flags are, in order: root changed, root moved, other root changed. The three pose cases
    /// set only the second, so a host can keep what it built and update the placement.
    /// LeafMovedToOther is the one case that reaches both trees, since one loses the leaf and the
    /// other gains it.
    /// </summary>
    [Theory]
    [InlineData(Act.Nothing, false, false, false)]
    [InlineData(Act.MoveLeaf, false, true, false)]
    [InlineData(Act.TurnLeaf, false, true, false)]
    [InlineData(Act.ScaleLeaf, false, true, false)]
    [InlineData(Act.LeafOff, true, false, false)]
    [InlineData(Act.LeafBackOn, true, false, false)]
    [InlineData(Act.RendererOff, true, false, false)]
    [InlineData(Act.MeshSwapped, true, false, false)]
    [InlineData(Act.MaterialSwapped, true, false, false)]
    [InlineData(Act.OwnMaterialMade, true, false, false)]
    [InlineData(Act.ComponentAdded, true, false, false)]
    [InlineData(Act.ComponentDestroyed, true, false, false)]
    [InlineData(Act.LeafDestroyed, true, false, false)]
    [InlineData(Act.LeafMovedToOther, true, false, true)]
    [InlineData(Act.LeafSentToBack, true, false, false)]
    [InlineData(Act.PartAdded, true, false, false)]
    [InlineData(Act.HiddenNearCamera, true, false, false)]
    public void A_change_marks_its_subtree_up_to_the_root_and_no_other(Act act, bool changed, bool moved, bool otherChanged)
    {
        Node root = null!, middle = null!, leaf = null!, sibling = null!, other = null!, otherChild = null!;
        MeshRenderer renderer = null!;
        SkinnedMeshRenderer skin = null!;
        var host = new HeadlessHost(new SceneBuilder(w =>
        {
            root = w.Spawn(new Node("root"));
            middle = new Node("middle"); middle.SetParent(root, false);
            leaf = new Node("leaf"); leaf.SetParent(middle, false);
            sibling = new Node("sibling"); sibling.SetParent(root, false);
            renderer = leaf.AddComponent(new MeshRenderer { Mesh = Primitives.Cube, SharedMaterial = new Material("a", Color.White) });
            skin = sibling.AddComponent(new SkinnedMeshRenderer { SharedMaterial = new Material("s", Color.White) });
            other = w.Spawn(new Node("other"));
            otherChild = new Node("other child"); otherChild.SetParent(other, false);
            // The leaf has to be off before the epoch is taken, so that switching it on is the
            // only change measured.
            if (act == Act.LeafBackOn) leaf.SetActive(false);
        }));
        host.Step();
        // a quiet frame marks nothing
        int epoch = host.World.NextChangeEpoch();
        host.Step();
        Assert.False(root.ChangedSince(epoch) || root.MovedSince(epoch) || other.ChangedSince(epoch) || other.MovedSince(epoch));

        // The epoch has to be taken before the change, as the queries report only marks made from
        // it onwards.
        epoch = host.World.NextChangeEpoch();
        switch (act)
        {
            case Act.MoveLeaf: leaf.LocalPosition = new Vector3(1, 0, 0); break;
            case Act.TurnLeaf: leaf.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0, 0); break;
            case Act.ScaleLeaf: leaf.LocalScale = new Vector3(2); break;
            case Act.LeafOff: leaf.SetActive(false); break;
            case Act.LeafBackOn: leaf.SetActive(true); break;
            case Act.RendererOff: renderer.Enabled = false; break;
            case Act.MeshSwapped: renderer.Mesh = Primitives.Sphere; break;
            case Act.MaterialSwapped: renderer.SharedMaterial = new Material("b", Color.White); break;
            case Act.OwnMaterialMade: renderer.Material.MainColor = new Color(1, 0, 0); break;
            case Act.ComponentAdded: leaf.AddComponent(new BlobShadow()); break;
            case Act.ComponentDestroyed: renderer.Destroy(); break;
            case Act.LeafDestroyed: leaf.Destroy(); break;
            case Act.LeafMovedToOther: leaf.SetParent(otherChild, keepWorld: false); break;
            // This moves the sibling to the front, which puts the leaf's branch behind it. No pose
            // alters, yet the order of the children does, so it counts as a change of the root.
            case Act.LeafSentToBack: sibling.SetSiblingIndex(0); break;
            // The part is added to the skin on the sibling and the leaf is only passed to it, so
            // here the mark starts from the sibling's branch.
            case Act.PartAdded: skin.AddPart(leaf, Primitives.Cube, Matrix4x4.Identity); break;
            case Act.HiddenNearCamera: renderer.HideNearCamera = true; break;
        }
        // One frame lets work that is done during a step, and not at the call itself, reach the
        // marks before they are read.
        host.Step();

        Assert.Equal(changed, root.ChangedSince(epoch));
        Assert.Equal(moved, root.MovedSince(epoch));
        Assert.Equal(otherChanged, other.ChangedSince(epoch));
        // The tree that receives the leaf is marked both changed and moved, while the tree that
        // lost it is only changed; hence the same flag for both checks here.
        Assert.Equal(otherChanged, other.MovedSince(epoch));
        // marks climb from where the change was, not down into what did not change
        Assert.False(act != Act.LeafSentToBack && act != Act.PartAdded && sibling.ChangedSince(epoch));
        Assert.False(sibling.MovedSince(epoch));
    }

    [Fact]
    public void A_move_of_an_ancestor_shows_in_the_pose_stamp_of_the_nodes_below_but_leaves_them_unmarked()
    {
        Node root = null!, leaf = null!;
        var host = new HeadlessHost(new SceneBuilder(w =>
        {
            root = w.Spawn(new Node("root"));
            leaf = new Node("leaf"); leaf.SetParent(root, false);
        }));
        host.Step();
        int stamp = leaf.PoseStamp;
        int epoch = host.World.NextChangeEpoch();
        host.Step();
        // A step without a move must keep the stamp, or a host comparing stamps would redo its
        // work every frame.
        Assert.Equal(stamp, leaf.PoseStamp);

        root.LocalPosition = new Vector3(0, 3, 0);
        // a second move before anyone looked still counts once looked at
        root.LocalPosition = new Vector3(0, 4, 0);
        // No step comes between the move and this read, so the stamp has to be current whenever it
        // is asked for.
        Assert.NotEqual(stamp, leaf.PoseStamp);
        stamp = leaf.PoseStamp;
        // The stamp has now been read once, and a move after that read must alter it again.
        root.LocalPosition = new Vector3(0, 5, 0);
        Assert.NotEqual(stamp, leaf.PoseStamp);
        Assert.False(leaf.MovedSince(epoch) || leaf.ChangedSince(epoch));
        Assert.True(root.MovedSince(epoch));
    }
}
