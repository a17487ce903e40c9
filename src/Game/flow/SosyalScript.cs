using Eggstorm.Engine.Core;

namespace Eggstorm.Game.Flow;

/// <summary>Starts the social SDK with the scene and stops the game while the SDK covers it.</summary>
public class SosyalScript : Component
{
    // made once for the whole run and handed to the SDK on every start-up
    private static readonly Action initTamam = InitTamam;
    private static readonly Action<bool> gorunurluk = Gorunurluk;

    protected override void OnCreate()
    {
        var sosyal = World.Services.Social;
        if (sosyal.IsInitialized)
        {
            sosyal.ActivateApp();
            return;
        }
        sosyal.Initialize(initTamam, gorunurluk);
    }

    private static void InitTamam()
    {
        var dunya = World.Current;
        if (dunya == null) return;
        if (dunya.Services.Social.IsInitialized)
        {
            dunya.Log.Info("BAŞARILI!");
            dunya.Services.Social.ActivateApp();
        }
        else
        {
            dunya.Log.Error("BULUNAMADI!");
        }
    }

    private static void Gorunurluk(bool oyunGorunuyor)
    {
        var dunya = World.Current;
        if (dunya == null) return;
        dunya.Time.TimeScale = oyunGorunuyor ? 1f : 0f;
    }
}
