/*
 * Checks the general helpers of UzantiMetotlar: node switching, random picks, the per-level index,
 * logging, key actions, cloning, destroying and delayed actions, and also the enum label
 * attributes. The helper calls are not handed a world, yet they act on the random source, settings
 * and log of the host made just before, so a test creates its host first even when it drops the
 * result. State is then prepared through host.World, the helper is called, and the outcome is read
 * back from the same world or after stepping frames.
 */
using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Diagnostics;
using Eggstorm.Engine.Input;
using Eggstorm.Game.Flow;
using Eggstorm.Game.Tests.Flow;
using Eggstorm.Game.Util;

namespace Eggstorm.Game.Tests.Util;

public class UzantiMetotlarTests
{
    /// <summary>
    /// Lets the cloning test tell two things apart: olusma counts how often OnCreate ran on this
    /// instance, and ayar is a value set while the template is built, which a clone has to carry.
    /// </summary>
    private sealed class Isaret : Component
    {
        public int olusma;
        public int ayar;
        protected override void OnCreate() => olusma++;
    }

    [Fact]
    public void Switching_nodes_on_off_and_over_uses_the_node_s_own_flag()
    {
        BosSahne.Host();
        var ebeveyn = new Node("ebeveyn");
        var cocuk = new Node("cocuk");
        cocuk.SetParent(ebeveyn, false);
        UzantiMetotlar.ObjeKapa(ebeveyn);
        // The parent is off, so the child is inactive in the hierarchy while its own flag is still
        // on. A toggle that read the hierarchy would switch the child on here and leave ActiveSelf
        // true.
        UzantiMetotlar.ObjeDegis(cocuk);
        Assert.False(cocuk.ActiveSelf);
        UzantiMetotlar.ObjeDegis(cocuk);
        Assert.True(cocuk.ActiveSelf);
        Assert.False(cocuk.ActiveInHierarchy);
        UzantiMetotlar.ObjeAc(ebeveyn);
        Assert.True(cocuk.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Picking_and_removing_takes_away_the_first_equal_element(bool kutulu)
    {
        var host = BosSahne.Host();
        // Searches for a seed whose first draw from three is index 2, so that the last element is
        // the one picked. The world is then reseeded with it, which makes the helper's own draw
        // known.
        int tohum = 0;
        while (new SharedRandom(tohum).Range(0, 3) != 2) tohum++;
        host.World.Random.Reseed(tohum);
        if (kutulu)
        {
            // numbers held as objects still go by value: the first 3, not the picked box
            object ilk = 3, son = 3;
            var kutular = new List<object> { ilk, 5, son };
            Assert.Same(son, UzantiMetotlar.RastgeleElemanSecVeSil(kutular));
            Assert.Equal(new object[] { 5, 3 }, kutular);
            // The box left at the end is the very one that was returned: the pick came from index
            // 2, the removal hit index 0.
            Assert.Same(son, kutular[1]);
            return;
        }
        var liste = new List<int> { 3, 5, 3 };
        Assert.Equal(3, UzantiMetotlar.RastgeleElemanSecVeSil(liste));
        // Removing the picked position would have left 3, 5; the order 5, 3 shows that the first
        // equal number went.
        Assert.Equal(new[] { 5, 3 }, liste);
    }

    [Fact]
    public void Objects_are_removed_by_identity_not_by_equal_value()
    {
        BosSahne.Host();
        var a = new Tuple<int>(1);
        // The two tuples are equal by Equals but are separate objects. If b were picked and
        // removal went by Equals, a would go and the picked one would stay in the list.
        var b = new Tuple<int>(1);
        var liste = new List<Tuple<int>> { a, b };
        var secilen = UzantiMetotlar.RastgeleElemanSecVeSil(liste);
        Assert.Single(liste);
        Assert.NotSame(secilen, liste[0]);
    }

    [Fact]
    public void Random_picks_cover_the_list_and_an_empty_list_is_an_error()
    {
        BosSahne.Host();
        var liste = new[] { "a", "b", "c" };
        var goruldu = new HashSet<string>();
        // With even odds, 200 draws miss one of three elements with a chance of about 3 ×
        // (2/3)^200, which is practically nil, so no seed is needed.
        for (int i = 0; i < 200; i++) goruldu.Add(UzantiMetotlar.RastgeleElemanSec(liste));
        Assert.Equal(3, goruldu.Count);
        Assert.Throws<ArgumentException>(() => UzantiMetotlar.RastgeleElemanSec(new List<int>()));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void Level_index_differs_from_the_previous_level_and_stays_for_the_level(int tohum)
    {
        var host = BosSahne.Host();
        host.World.Random.Reseed(tohum);
        var ayar = host.World.Settings;
        ayar.SetInt("Level", 6);
        // The index is stored under prefix plus level number. Level 5 used 2, so level 6 may only
        // get 0, 1 or 3 and must save its choice as "x6".
        ayar.SetInt("x5", 2);
        int indis = UzantiMetotlar.IndisKontrol("x", 4);
        Assert.Contains(indis, new[] { 0, 1, 3 });
        Assert.Equal(indis, ayar.GetInt("x6"));
        // Repeated calls within a level must return the saved index instead of drawing again.
        for (int i = 0; i < 5; i++) Assert.Equal(indis, UzantiMetotlar.IndisKontrol("x", 4));
        // another prefix keeps its own index
        UzantiMetotlar.IndisKontrol("y", 4);
        Assert.True(ayar.HasKey("y6"));
    }

    [Theory]
    [InlineData(1, false, 0)]
    [InlineData(1, true, 0)]
    public void A_single_index_is_kept_even_after_the_previous_level_used_it(int uzunluk, bool onceki, int beklenen)
    {
        var host = BosSahne.Host();
        host.World.Settings.SetInt("Level", 3);
        // Level 2 already used index 0, the only one a length of 1 allows. The rule against
        // repeating has to give way here, as excluding it would leave nothing to choose.
        if (onceki) host.World.Settings.SetInt("m2", 0);
        Assert.Equal(beklenen, UzantiMetotlar.IndisKontrol("m", uzunluk));
        Assert.Throws<ArgumentOutOfRangeException>(() => UzantiMetotlar.IndisKontrol("n", 0));
    }

    public static TheoryData<object[], string> Listeler => new()
    {
        { new object[] { 1, 2, 3 }, "{1; 2; 3}\n" },
        { new object[0], "{}\n" },
        { new object[] { "a", null!, "b" }, "{a; ; b}\n" },
    };

    [Theory]
    [MemberData(nameof(Listeler))]
    public void Lists_are_written_as_one_log_line(object[] liste, string satir)
    {
        var host = BosSahne.Host();
        // Entries written while the scene started would otherwise count against the single one
        // expected below.
        host.World.Log.Clear();
        UzantiMetotlar.ListYazdir(liste);
        var e = Assert.Single(host.World.Log.Entries);
        Assert.Equal(new LogEntry(LogLevel.Info, satir), e);
    }

    [Fact]
    public void Values_are_printed_to_the_log()
    {
        var host = BosSahne.Host();
        host.World.Log.Clear();
        UzantiMetotlar.print(12.5f);
        UzantiMetotlar.Log("merhaba");
        Assert.Equal(new[] { "12.5", "merhaba" }, host.World.Log.Entries.Select(e => e.Text));
    }

    [Fact]
    public void A_key_action_runs_only_in_the_frame_the_key_went_down()
    {
        var host = BosSahne.Host();
        int kac = 0;
        host.Pointer.PressKey(Key.K);
        // The press takes effect with this step, making it the frame in which K went down. K is
        // not released afterwards, so the check after the next step covers a key that is merely
        // held. L would add 10 if it fired.
        host.Step();
        UzantiMetotlar.MetotKontrol(Key.K, () => kac++);
        UzantiMetotlar.MetotKontrol(Key.L, () => kac += 10);
        host.Step();
        UzantiMetotlar.MetotKontrol(Key.K, () => kac++);
        Assert.Equal(1, kac);
    }

    [Fact]
    public void Clones_are_placed_in_world_space_then_parented()
    {
        var host = BosSahne.Host();
        var ebeveyn = host.World.Spawn(new Node("ebeveyn"));
        // Offset, turned and scaled, so a position or angle wrongly taken as local to the parent
        // would give a visibly different world pose.
        ebeveyn.Position = new Vector3(5, 1, -2);
        ebeveyn.Rotation = Engine.Maths.Angles.AxisAngle(Vector3.UnitY, 30);
        ebeveyn.LocalScale = new Vector3(2, 2, 2);
        var sablon = new Template("kutu", () =>
        {
            var n = new Node("kutu");
            n.AddComponent<Isaret>().ayar = 7;
            return n;
        });

        var donuk = UzantiMetotlar.ObjeUret(sablon, new Vector3(1, 2, 3), 90f, ebeveyn);
        Assert.Same(ebeveyn, donuk.Parent);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), donuk.Position) < 1e-4f);
        // A yaw of 90 degrees turns forward from +Z to +X. Were it applied on top of the parent's
        // 30, the clone would face 120 degrees.
        Assert.True(Vector3.Distance(Vector3.UnitX, donuk.Forward) < 1e-4f);
        var isaret = donuk.GetComponent<Isaret>()!;
        Assert.Equal(1, isaret.olusma);
        Assert.Equal(7, isaret.ayar);

        var adli = UzantiMetotlar.ObjeUret(sablon, Vector3.Zero, 0f, ebeveyn, "Asker 4");
        Assert.Equal("Asker 4", adli.Name);

        var kokte = UzantiMetotlar.ObjeUret(sablon, new Vector3(4, 0, 0));
        Assert.Null(kokte.Parent);
        Assert.Equal(Quaternion.Identity, kokte.Rotation);
        Assert.Contains(kokte, host.World.Roots);

        var altta = UzantiMetotlar.ObjeUret(sablon, new Vector3(0, 3, 0), ebeveyn);
        Assert.Same(ebeveyn, altta.Parent);
        Assert.True(Vector3.Distance(new Vector3(0, 3, 0), altta.Position) < 1e-4f);
        // This overload takes no angle: the clone faces world +Z, not the parent's direction.
        Assert.True(Vector3.Distance(Vector3.UnitZ, altta.Forward) < 1e-4f);
    }

    [Fact]
    public void Destroying_now_or_later()
    {
        var host = BosSahne.Host();
        var a = host.World.Spawn(new Node("a"));
        var b = host.World.Spawn(new Node("b"));
        UzantiMetotlar.ObjeSil(a);
        UzantiMetotlar.ObjeSil(b, 0.5f);
        // One frame is enough for the plain delete, while the delayed one must outlive it; the
        // half second after that brings b past its time.
        host.Step();
        Assert.False(a.IsAlive);
        Assert.True(b.IsAlive);
        host.RunFor(0.5f);
        Assert.False(b.IsAlive);
    }

    [Fact]
    public void Delayed_actions_run_after_their_delay_and_never_inside_the_call()
    {
        var host = new AkisSahnesi().Host(kare: 0.01f);
        host.Step();
        var kayit = new List<string>();
        UzantiMetotlar.GecikmeliEylem(() => kayit.Add("kare"));
        UzantiMetotlar.GecikmeliEylem(0.5f, () => kayit.Add("yarim"));
        Assert.Empty(kayit);
        host.Step();
        Assert.Equal(new[] { "kare" }, kayit);
        // One step has already run, so these bring the total to 49 frames, or 0.49 s. The delayed
        // action must still wait, and the next step, the 50th, reaches 0.5 s.
        host.Steps(48);
        Assert.Equal(new[] { "kare" }, kayit);
        host.Step();
        Assert.Equal(new[] { "kare", "yarim" }, kayit);
    }

    [Fact]
    public void A_delayed_action_dies_with_its_controller_when_the_scene_reloads()
    {
        var host = new AkisSahnesi().Host(kare: 0.01f);
        host.Step();
        bool calisti = false;
        UzantiMetotlar.GecikmeliEylem(1f, () => calisti = true);
        host.RunFor(0.5f);
        OyunKontrol.ok.BolumRestart();
        // Together with the half second before the restart this makes 2 s, well past the action's
        // 1 s delay, so it would have run by now had it survived.
        host.RunFor(1.5f);
        // Confirms that the scene was really loaded again; without that, the silence of the action
        // would prove nothing about the reload.
        Assert.Equal(2, host.World.LoadCount);
        Assert.False(calisti);
    }

    [Fact]
    public void Enum_labels_come_from_the_soldier_types()
    {
        var o = new NamedArrayObjectFieldAttribute(typeof(AskerTur));
        var p = new NamedArrayPropertyFieldAttribute(typeof(AskerTur));
        // The comparison is by order as well as by name, so adding, renaming or moving a soldier
        // type has to be matched here.
        var beklenen = new[] { "Goblin", "Barbar", "Dev", "Okcu", "Valkur", "Buyucu", "Golem", "Top" };
        Assert.Equal(beklenen, o.names);
        Assert.Equal(beklenen, p.names);
        // A type that is not an enum has no names to give and is refused in the constructor.
        Assert.Throws<ArgumentException>(() => new NamedArrayObjectFieldAttribute(typeof(int)));
    }
}
