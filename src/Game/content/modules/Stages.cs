using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Maths;
using Eggstorm.Game.Path;

namespace Eggstorm.Game.Content.Modules;

/// <summary>The stage kinds a module is made of, each with its island and what stands on it.
/// Call them in path order: each adds its stop node after the nodes already laid.</summary>
public static class Stages
{
    /// <summary>Enemies ahead of the stop on one long island. Before level <paramref name="from"/> the island
    /// stands empty and the rig only touches down on its way over, so the first levels have fewer stops.</summary>
    public static DurmaAlani? Enemies(ModuleBuilder b, Vector3 g, int count, float distance = 10f, float big = 0f, float width = 6.5f, float speed = ModuleBuilder.BotSpeed, int from = 1)
    {
        b.Island(g + new Vector3(0, 0, distance * 0.5f + 0.5f), width, distance * 0.5f + 4.5f);
        if (!LevelStrength.Fights(LevelStrength.CurrentLevel(), from))
        {
            b.Point(g);
            return null;
        }
        var group = b.Enemies(g + new Vector3(0, 0, distance), count, big: big, speed: speed);
        return b.Stop(g, DurmaSebep.dusmanlar, group);
    }

    /// <summary>A button a soldier must press; it opens a gate beyond it.</summary>
    public static DurmaAlani Button(ModuleBuilder b, Vector3 g, bool drawbridge = false, float distance = 8.5f)
    {
        b.Island(g + new Vector3(0, 0, 5.5f), 6f, 9f);
        var opens = drawbridge
            ? b.Drawbridge(g + new Vector3(0, 0, 14f), 5f)
            : b.Gate(g + new Vector3(0, 0, 12.5f));
        var button = b.Button(g + new Vector3(0, 0, distance), opens);
        return b.Stop(g, DurmaSebep.buton, button);
    }

    /// <summary>Guards in front of a button: the rig leaves only once the button behind them is pressed.</summary>
    public static DurmaAlani GuardedButton(ModuleBuilder b, Vector3 g, int guards, float side = 2.5f)
    {
        b.Island(g + new Vector3(0, 0, 6.5f), 6.5f, 10f);
        var group = b.Enemies(g + new Vector3(0, 0, 9f), guards, spacing: 1.5f);
        var gate = b.Gate(g + new Vector3(0, 0, 14.5f));
        b.Button(g + new Vector3(side, 0, 12f), gate);
        return b.Stop(g, DurmaSebep.butonluDusman, group);
    }

    /// <summary>A route choice: two routes to islands on either side, each with its own stop laid out along the
    /// way the rig arrives. Lay the main path on after the choice stop. Returns the choice stop.</summary>
    public static DurmaAlani Choice(ModuleBuilder b, Vector3 g, Action<ModuleBuilder, Node, Vector3, float> right, Action<ModuleBuilder, Node, Vector3, float> left,
        float spread = 9f, float ahead = 15f, float rightHeight = 0f, float leftHeight = 0f)
    {
        b.Island(g + new Vector3(0, 0, 1.5f), 5f, 5f);
        // the rig faces the fork while it waits, between the two ways
        var fork = new Node("Ayrim");
        fork.SetParent(b.Root, keepWorld: false);
        fork.LocalPosition = g + new Vector3(0, ModuleBuilder.EyeHeight, ahead * 0.7f);
        var stop = b.Stop(g, DurmaSebep.secimEkrani, fork);
        // the sign posts show the two ways
        b.Prop("Tabela", Models.PropMeshes.Signpost, g + new Vector3(3.3f, 0, 3.6f), -60, 0.7f);
        b.Prop("Tabela", Models.PropMeshes.Signpost, g + new Vector3(-3.3f, 0, 3.6f), 240, 0.7f);
        var sag = new Node("SagYol");
        sag.SetParent(stop.Node, keepWorld: false);
        var sol = new Node("SolYol");
        sol.SetParent(stop.Node, keepWorld: false);
        var rg = g + new Vector3(spread, rightHeight, ahead);
        var lg = g + new Vector3(-spread, leftHeight, ahead);
        b.Hop(g, rg, 3f, sag);
        right(b, sag, rg, Yaw(g, rg) * 0.5f);
        b.Hop(g, lg, 3f, sol);
        left(b, sol, lg, Yaw(g, lg) * 0.5f);
        return stop;
    }

    /// <summary>Heading in degrees from one ground point to another (0 = +z).</summary>
    private static float Yaw(Vector3 from, Vector3 to) => MathF.Atan2(to.X - from.X, to.Z - from.Z) * 180f / MathF.PI;

    private static Vector3 Ahead(float yaw, float distance)
        => Vector3.Transform(new Vector3(0, 0, distance), Angles.Euler(0, yaw, 0));

    /// <summary>An enemy stop on a route (its node under the route parent), the enemies along <paramref name="yaw"/>.
    /// They wake as the rig lands, so they stand as far out as on the main path: at 9 m a route's bigger pack
    /// reached a newcomer before his first soldiers had found it.</summary>
    public static void RouteEnemies(ModuleBuilder b, Node route, Vector3 g, float yaw, int count, float big = 0f)
    {
        b.Island(g + Ahead(yaw, 5.75f), 5.5f, 9.75f, yaw: yaw);
        var group = b.Enemies(g + Ahead(yaw, 11.5f), count, big: big, yaw: yaw);
        b.Stop(g, DurmaSebep.dusmanlar, group, route);
    }

    /// <summary>A button stop on a route.</summary>
    public static void RouteButton(ModuleBuilder b, Node route, Vector3 g, float yaw)
    {
        b.Island(g + Ahead(yaw, 4.5f), 5.5f, 8f, yaw: yaw);
        var gate = b.Gate(g + Ahead(yaw, 10.5f), yaw);
        var button = b.Button(g + Ahead(yaw, 6.5f), gate, yaw: yaw);
        b.Stop(g, DurmaSebep.buton, button, route);
    }

    /// <summary>Guards and a button on a route.</summary>
    public static void RouteGuarded(ModuleBuilder b, Node route, Vector3 g, float yaw, int guards)
    {
        b.Island(g + Ahead(yaw, 5f), 5.5f, 9f, yaw: yaw);
        var group = b.Enemies(g + Ahead(yaw, 8.5f), guards, spacing: 1.5f, yaw: yaw);
        var gate = b.Gate(g + Ahead(yaw, 13f), yaw);
        b.Button(g + Ahead(yaw, 11f) + Vector3.Transform(new Vector3(-2f, 0, 0), Angles.Euler(0, yaw, 0)), gate, yaw: yaw);
        b.Stop(g, DurmaSebep.butonluDusman, group, route);
    }
}
