/*
 * Builds a small level around the hatchery: a path whose first stop has the chosen reason, the
 * bots or button that reason needs, the rig with its egg, hand and templates, and the user
 * interface it writes to. Kur is the way in: it runs Build, sets the screen size, steps once and,
 * unless told otherwise, starts the level. Tests then play through P, which steps the host with
 * every press and release, and read the results from the fields.
 */
using System.Numerics;
using Eggstorm.Engine.Animation;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Hosting;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.Physics;
using Eggstorm.Engine.Rendering;
using Eggstorm.Engine.UI;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Content;
using Eggstorm.Game.Content.Models;
using Eggstorm.Game.Content.Themes;
using Eggstorm.Game.Flow;
using Eggstorm.Game.Path;
using Eggstorm.Game.Soldiers;
using Eggstorm.Game.Tests.Path;

namespace Eggstorm.Game.Tests.Soldiers;

/// <summary>A rig with a hatchery standing at a first stop of the chosen reason, far-off slow bots, the
/// controller and the hatchery's bar, text and hint. The level is started, so presses count.</summary>
internal sealed class UretmenSahnesi
{
    public static readonly Color Kabuk = Color.Hex(0xFFF3DE);
    public const int EkranYukseklik = 1080;

    public HeadlessHost host = null!;
    public KameraHareket rig = null!;
    public AskerUretmen u = null!;
    public Node mergeInfo = null!;
    public UiText manaText = null!;
    public UiImage manaFill = null!;
    /// <summary>
    /// Stays null unless the stop's reason involves a button.
    /// </summary>
    public Node buton = null!;
    public List<TestSahnesi.BotParcalari> botlar = new();

    public World W => host.World;
    public ScriptedPointer P => new(host);

    /// <summary>Builds the scene and starts the level at stop 0 of reason <paramref name="sebep"/>.</summary>
    public static UretmenSahnesi Kur(DurmaSebep sebep = DurmaSebep.dusmanlar, Action<AskerUretmen>? ayar = null, bool baslat = true)
    {
        var s = new UretmenSahnesi();
        // Build gets the world as a parameter because s.host is assigned only when this call
        // returns.
        s.host = TestSahnesi.Host(w => s.Build(w, sebep, ayar));
        s.host.World.Screen.Height = EkranYukseklik;
        // The screen is 540 by 1080, so ScriptedPointer.Orta at 270, 540 is its exact centre.
        s.host.World.Screen.Width = EkranYukseklik / 2;
        s.host.Step();
        if (baslat)
        {
            OyunKontrol.ok.BolumStart();
            s.host.Steps(2);
        }
        return s;
    }

    private void Build(World w, DurmaSebep sebep, Action<AskerUretmen>? ayar)
    {
        Node referans;
        if (sebep == DurmaSebep.buton)
        {
            var (bn, _) = TestSahnesi.ButonNode("Buton", new Vector3(0, 0, 12));
            referans = buton = bn;
        }
        else
        {
            // At 0.01 per second the bots hardly move, so this distance holds for a whole test: 12
            // where a button stands near them, 40 otherwise.
            var g = new Node("Grup") { LocalPosition = new Vector3(0, 0, sebep == DurmaSebep.butonluDusman ? 12 : 40) };
            foreach (var x in new[] { -1f, 1f })
            {
                // The position becomes local to the group, so the bots stand one unit to each side
                // of its centre.
                var b = TestSahnesi.Bot(new Vector3(x, 0, 0), hiz: 0.01f);
                b.kok.SetParent(g, false);
                botlar.Add(b);
            }
            referans = g;
        }
        var yol = TestSahnesi.Yol("Yol",
            TestSahnesi.Durak("D0", 0, 0, 2, sebep, referans),
            TestSahnesi.Nokta("A", 0, 2, 20),
            TestSahnesi.Durak("D1", 0, 0, 60, DurmaSebep.final));
        w.Spawn(yol);
        if (sebep == DurmaSebep.butonluDusman)
        {
            // the guards and their button stand in one module, as the map builds them
            var modul = new Node("Modul");
            referans.SetParent(modul, false);
            var (bn, _) = TestSahnesi.ButonNode("Buton", new Vector3(2, 0, 15));
            bn.SetParent(modul, false);
            // A second button in the same module, 48 beyond the guards, while the near one stands
            // 3 beyond them; buton keeps the near one, so a test can tell which was chosen.
            var (uzak, _) = TestSahnesi.ButonNode("UzakButon", new Vector3(0, 0, 60));
            uzak.SetParent(modul, false);
            buton = bn;
            // The group is already a child of the module and enters the world with it, so it is
            // not spawned by itself.
            w.Spawn(modul);
        }
        else w.Spawn(referans);

        rig = TestSahnesi.Rig(w, yol);
        var kok = rig.Node;
        u = kok.GetComponent<AskerUretmen>()!;
        // The game's own tuning goes in first, so that the test's callback at the end of Build can
        // override it.
        HatcheryTuning.Apply(u);

        var yumurta = new Node("Yumurta") { LocalPosition = new Vector3(0.2f, -0.4f, 0.9f) };
        yumurta.SetParent(kok, false);
        u.yumurtaModel = yumurta;
        // No egg shows before the first press.
        yumurta.LocalScale = Vector3.Zero;
        u.yumurtaMesh = yumurta.AddComponent(new MeshRenderer { Mesh = HandMeshes.Egg });
        // The order counts: the shell comes first and the spots second, where Benek reads them.
        u.yumurtaMesh.SetSharedMaterials([new Material("kabuk", Kabuk), new Material("benek", Color.White)]);
        u.buyuluEfekt = EggShell.Glow(yumurta);
        var el = new Node("El");
        el.SetParent(kok, false);
        u.elAnimator = el.AddComponent(new StateMachine { Definition = HandAnimations.Definition });
        u.parcaliYumurta = EggShell.Template;
        u.ghost = Ruh;
        u.askerPref = Asker;

        var canvas = new Node("HatcheryUi");
        canvas.AddComponent<UiCanvas>();
        canvas.AddComponent<UiRect>().Fill();
        mergeInfo = new Node("MergeInfo");
        mergeInfo.AddComponent<UiRect>();
        mergeInfo.SetParent(canvas, false);
        // Starts hidden, so a test can see the hatchery switch it on.
        mergeInfo.SetActive(false);
        var bar = new Node("Mana");
        bar.AddComponent<UiRect>();
        bar.SetParent(canvas, false);
        manaFill = bar.AddComponent<UiImage>();
        // The placeholder text lets a test see whether the hatchery has written its own.
        manaText = bar.AddComponent(new UiText { Text = "start" });
        u.mergeInfo = mergeInfo;
        u.manaFill = manaFill;
        u.manaText = manaText;
        w.Spawn(canvas);

        TestSahnesi.Kontrol(w, kok);
        // Runs last, when every reference is wired, so a test may replace any of them.
        ayar?.Invoke(u);
    }

    private static readonly CombatTemplates Savas = CombatTemplates.Create(new SceneMaterials());
    public static Template Ruh => Savas.Ghost;
    public static Template Asker => Savas.Asker;

    /// <summary>Soldiers and ghosts in the scene, by the name their template gave them.</summary>
    public List<Node> Yeniler<T>() where T : Component => W.FindAll<T>().Select(c => c.Node).Where(n => n != rig.Node).ToList();

    public Material Benek => u.yumurtaMesh.SharedMaterials[1];
}

/// <summary>Presses, holds and releases the scripted pointer a frame at a time.</summary>
internal readonly struct ScriptedPointer(HeadlessHost host)
{
    public static readonly Vector2 Orta = new(270, 540);

    /// <summary>
    /// The step makes the press visible for a frame before anything else happens.
    /// </summary>
    public void Bas(Vector2? konum = null) { host.Pointer.Press(konum ?? Orta); host.Step(); }
    public void Birak() { host.Pointer.Release(); host.Step(); }

    /// <summary>Presses, holds for the given number of frames after the press frame, releases.</summary>
    public void Tut(int kare, Vector2? birakma = null)
    {
        // Tut(10) takes twelve steps in all: one for the press, ten held and one for the release.
        // With 0 the release comes in the frame right after the press.
        Bas();
        host.Steps(kare);
        // No step lies between the move and the release, so both reach the game in the same frame.
        if (birakma is { } b) host.Pointer.MoveTo(b);
        Birak();
    }
}
