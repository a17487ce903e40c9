/*
 * Puts one small scene through a change and compares Collider.AttachedBody with
 * GetComponentInParent<Body>, which searches afresh, before and after it. The root has a body, its
 * child bone has the collider and, when ownBody is set, a body too, while other stands apart as a
 * second parent to move to.
 */
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Hosting;
using Eggstorm.Engine.Physics;

namespace Eggstorm.Engine.Tests.Physics;

/// <summary>A collider moves with the first body on its node or its nearest ancestor, and keeps its answer from step
/// to step: whatever changes in the tree, the kept answer must be the one a fresh search gives.</summary>
public class AttachedBodyTests
{
    /// <summary>
    /// OwnBodyDestroyed needs ownBody to be true, since own is null otherwise.
    /// </summary>
    public enum Act { TreeChangedElsewhere, OwnBodyDestroyed, SecondBodyAdded, MovedUnderAnotherBody, ParentBodyDestroyed, BodyAddedAbove }

    [Theory]
    [InlineData(true, Act.TreeChangedElsewhere)]
    [InlineData(true, Act.OwnBodyDestroyed)]
    [InlineData(true, Act.SecondBodyAdded)]
    [InlineData(true, Act.MovedUnderAnotherBody)]
    [InlineData(true, Act.BodyAddedAbove)]
    [InlineData(false, Act.TreeChangedElsewhere)]
    [InlineData(false, Act.MovedUnderAnotherBody)]
    [InlineData(false, Act.ParentBodyDestroyed)]
    [InlineData(false, Act.BodyAddedAbove)]
    public void The_kept_body_of_a_collider_is_the_one_a_fresh_search_finds(bool ownBody, Act act)
    {
        Node root = null!, bone = null!, other = null!;
        Collider shape = null!;
        Body? own = null;
        var host = new HeadlessHost(new SceneBuilder(w =>
        {
            root = new Node("root");
            root.AddComponent(new Body { IsKinematic = true });
            bone = new Node("bone");
            bone.SetParent(root, false);
            if (ownBody) own = bone.AddComponent(new Body { IsKinematic = true });
            shape = bone.AddComponent(new SphereCollider { Radius = 0.2f });
            other = new Node("other");
            other.AddComponent(new Body { IsKinematic = true });
            w.Spawn(root);
            w.Spawn(other);
        }));
        host.Step();
        // Reading the answer before the change gives the collider something to keep, which the
        // change may then make stale.
        Assert.Same(bone.GetComponentInParent<Body>(), shape.AttachedBody);

        switch (act)
        {
            case Act.TreeChangedElsewhere: host.World.Spawn(new Node("newcomer")); break;
            case Act.OwnBodyDestroyed: own!.Destroy(); break;
            case Act.SecondBodyAdded: bone.AddComponent(new Body { IsKinematic = true }); break;
            case Act.MovedUnderAnotherBody: bone.SetParent(other, true); break;
            case Act.ParentBodyDestroyed: root.GetComponent<Body>()!.Destroy(); break;
            case Act.BodyAddedAbove:
                // Without an own body the answer must move from root's body to mid's; with one it
                // must stay.
                var mid = new Node("mid");
                host.World.Spawn(mid);
                mid.SetParent(root, false);
                mid.AddComponent(new Body { IsKinematic = true });
                bone.SetParent(mid, true);
                break;
        }
        // More than one step, so that an answer kept from the first step after the change is
        // checked as well.
        for (int i = 0; i < 3; i++)
        {
            host.Step();
            Assert.Same(bone.GetComponentInParent<Body>(), shape.AttachedBody);
        }
        // A body on the collider's own node wins over those above it, and the first one added wins
        // over the second.
        if (ownBody && act != Act.OwnBodyDestroyed) Assert.Same(own, shape.AttachedBody);
    }
}
