namespace Dreadhouse.Game;

/// <summary>How one clip is made: its catalogue slot, the description shown when it plays, and its drawing.</summary>
internal sealed record SoundRecipe(string Slot, string Description, float Seconds, bool Loops, float Peak, Action<PcmBuffer> Draw)
{
    public float[] Render(int sampleRate)
    {
        var buffer = new PcmBuffer(Seconds, sampleRate, Loops);
        Draw(buffer);
        return buffer.Finish(Peak);
    }
}
