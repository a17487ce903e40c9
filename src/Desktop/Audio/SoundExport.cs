/*
 * Renders one SoundBank and writes each effect's Base render and each tune through WavFile, so the
 * results of both tables can be heard outside the game.
 */
using System.Globalization;
using Eggstorm.Game.Flow;

namespace Eggstorm.Desktop.Audio;

/// <summary><c>--export-sounds DIR</c>: every effect as its table renders it and both tunes, one WAV file a name.</summary>
public static class SoundExport
{
    /// <summary>
    /// Returns 0 on success and 1 when a file or access error stops it; files written before the
    /// error stay. Other exceptions reach the caller.
    /// </summary>
    public static int Run(string dir, TextWriter output, TextWriter error)
    {
        try
        {
            Directory.CreateDirectory(dir);
            var bank = new SoundBank();
            // The enum's number picks the same row in table and bank.
            foreach (var ad in Enum.GetValues<SesAdi>())
                WavFile.Write(Path.Combine(dir, SoundTable.Of(ad).Name + ".wav"), bank.Base((int)ad));
            foreach (var ad in Enum.GetValues<MuzikAdi>())
                WavFile.Write(Path.Combine(dir, TuneTable.Of(ad).Name + ".wav"), bank.Tunes[(int)ad]);
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "wrote {0} effects and {1} tunes to {2} (rendered in {3:0} ms)",
                SoundTable.Effects.Length, TuneTable.Tunes.Length, Path.GetFullPath(dir), bank.RenderTime.TotalMilliseconds));
            return 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error.WriteLine("eggstorm: cannot write the sounds into " + dir + ": " + ex.Message);
            return 1;
        }
    }
}
