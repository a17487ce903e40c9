namespace Eggstorm.Desktop.Audio;

/// <summary>Writes and reads plain 16-bit PCM WAV files, so a person can listen and a tool can measure.</summary>
public static class WavFile
{
    public static void Write(string path, float[] mono, int rate = Synth.Rate)
    {
        using var f = new BinaryWriter(File.Create(path));
        int bytes = mono.Length * 2;
        f.Write("RIFF"u8); f.Write(36 + bytes); f.Write("WAVE"u8);
        f.Write("fmt "u8); f.Write(16); f.Write((short)1); f.Write((short)1); f.Write(rate); f.Write(rate * 2);
        f.Write((short)2); f.Write((short)16);
        f.Write("data"u8); f.Write(bytes);
        foreach (var v in mono) f.Write(Pcm.ToShort(v));
    }

    /// <summary>The samples of a mono 16-bit file written by <see cref="Write"/>, as floats.</summary>
    public static float[] Read(string path)
    {
        var b = File.ReadAllBytes(path);
        int n = BitConverter.ToInt32(b, 40) / 2;
        var s = new float[n];
        for (int i = 0; i < n; i++) s[i] = BitConverter.ToInt16(b, 44 + 2 * i) / 32767f;
        return s;
    }
}
