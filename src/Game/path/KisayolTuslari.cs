using Eggstorm.Engine.Core;
using Eggstorm.Engine.Input;
using Eggstorm.Game.Util;

namespace Eggstorm.Game.Path;

/// <summary>Developer keys on the rig (only with --debug-keys): K kills a random enemy of the current stop,
/// so a level can be travelled by hand.</summary>
public class KisayolTuslari : Component
{
    private Action? _oldur;

    protected override void OnFrame()
    {
        var rig = YolOlustur.kh;
        if (rig == null || !rig.IsAlive) return;
        _oldur ??= () => YolOlustur.kh?.RastgeleDusmanOldur();
        UzantiMetotlar.MetotKontrol(Key.K, _oldur);
    }
}
