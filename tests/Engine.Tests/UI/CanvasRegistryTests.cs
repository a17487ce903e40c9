/*
 * Compares the canvases from World.Ui.SortedCanvases with a fixed list of names after one change
 * to a scene. The scene mixes plain roots, a raised sort order, a canvas under a switched-off one
 * and a canvas under a shown one. Each theory case starts from that scene, applies its Change,
 * steps the host and reads the names in drawing order.
 */
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Hosting;
using Eggstorm.Engine.UI;

namespace Eggstorm.Engine.Tests.UI;

/// <summary>The canvases the interface draws, kept as nodes come, go and are switched, must be the ones a walk of the
/// whole scene would find, in the same order.</summary>
public class CanvasRegistryTests
{
    public enum Change { None, CloneLate, DestroyOne, DeactivateParent, DisableCanvas, DisableOuterOfNested, EnableOuter, MoveUnderOther, ReorderRoots, SortOrderUp, ReloadScene }

    /// <summary>
    /// Without a parent the node is left loose and the caller has to spawn it. With one, it enters
    /// the world together with its parent.
    /// </summary>
    private static Node Canvas(string name, int order = 0, Node? parent = null)
    {
        var n = new Node(name);
        n.AddComponent(new UiCanvas { SortOrder = order });
        if (parent != null) n.SetParent(parent, false);
        return n;
    }

    /// <summary>
    /// The order is by sort order first and scene order second. With EnableOuter, outer takes the
    /// place of inner, which then belongs to its tree. MoveUnderOther drops inner for the same
    /// reason, as it ends up below the shown menu.
    /// </summary>
    [Theory]
    [InlineData(Change.None, "hud,menu,inner,popup")]
    [InlineData(Change.CloneLate, "hud,menu,inner,late,popup")]
    [InlineData(Change.DestroyOne, "hud,inner,popup")]
    [InlineData(Change.DeactivateParent, "hud,menu,popup")]
    [InlineData(Change.DisableCanvas, "menu,inner,popup")]
    [InlineData(Change.DisableOuterOfNested, "hud,menu,inner,popup")]
    [InlineData(Change.EnableOuter, "hud,menu,outer,popup")]
    [InlineData(Change.MoveUnderOther, "hud,menu,popup")]
    [InlineData(Change.ReorderRoots, "inner,hud,menu,popup")]
    [InlineData(Change.SortOrderUp, "menu,inner,popup,hud")]
    [InlineData(Change.ReloadScene, "hud,menu,inner,popup")]
    public void The_drawn_canvases_follow_the_scene_as_it_changes(Change change, string expected)
    {
        Node hud = null!, menu = null!, holder = null!, outer = null!;
        var host = new HeadlessHost(new SceneBuilder(w =>
        {
            // Spawned first yet expected last, since its sort order of 5 outweighs its place in
            // the scene.
            w.Spawn(Canvas("popup", order: 5));
            hud = w.Spawn(Canvas("hud"));
            menu = w.Spawn(Canvas("menu"));
            // a canvas inside a node with a switched-off canvas is drawn on its own
            holder = new Node("nested-holder");
            outer = Canvas("outer", parent: holder);
            outer.GetComponent<UiCanvas>()!.Enabled = false;
            Canvas("inner", parent: outer);
            // a canvas inside a shown canvas is part of that one's tree
            Canvas("inside-menu", parent: menu);
            w.Spawn(holder);
        }));
        host.Step();
        switch (change)
        {
            // The new root comes last among the canvases of order 0, so it follows inner but still
            // precedes popup.
            case Change.CloneLate: host.World.Spawn(Canvas("late")); break;
            case Change.DestroyOne: menu.Destroy(); break;
            case Change.DeactivateParent: holder.SetActive(false); break;
            case Change.DisableCanvas: hud.GetComponent<UiCanvas>()!.Enabled = false; break;
            // Switching on and off again ends in the starting state, so inner must come back after
            // having been absorbed by outer.
            case Change.DisableOuterOfNested: outer.GetComponent<UiCanvas>()!.Enabled = true; outer.GetComponent<UiCanvas>()!.Enabled = false; break;
            case Change.EnableOuter: outer.GetComponent<UiCanvas>()!.Enabled = true; break;
            case Change.MoveUnderOther: holder.SetParent(menu, false); break;
            // Index 0 makes the holder the first root, which brings inner ahead of hud and menu.
            case Change.ReorderRoots: holder.SetParent(null, false, 0); break;
            // An order of 9 passes popup's 5, so hud moves from first to last.
            case Change.SortOrderUp: hud.GetComponent<UiCanvas>()!.SortOrder = 9; break;
            case Change.ReloadScene: host.World.LoadScene(0); break;
        }
        // The frame lets the destroy and the scene reload take effect before the list is read.
        host.Step();
        Assert.Equal(expected, Names(host.World.Ui.SortedCanvases()));
    }

    private static string Names(IReadOnlyList<UiCanvas> canvases) => string.Join(",", canvases.Select(c => c.Node.Name));
}
