using Furrow.Engine;

namespace Furrow.Game;

/// <summary>A short reading of a level run's state, for recordings to be checked against as they play back: the
/// vehicle's pose, the level's clock and its field bar.</summary>
static class RunProbe
{
    public static uint Read()
    {
        uint h = 2166136261;
        if (GameManager.instance is not { } gm) return h;
        Mix(ref h, gm.levelTime);
        Mix(ref h, gm.fieldbarFillImage?.FillAmount ?? -1);
        if (gm.levelManager?.Tractor is { } tractor)
        {
            var p = tractor.Position;
            var q = tractor.Rotation;
            Mix(ref h, p.X); Mix(ref h, p.Y); Mix(ref h, p.Z);
            Mix(ref h, q.X); Mix(ref h, q.Y); Mix(ref h, q.Z); Mix(ref h, q.W);
        }
        return h;
    }

    static void Mix(ref uint h, float value)
    {
        uint bits = BitConverter.SingleToUInt32Bits(value);
        for (int i = 0; i < 4; i++, bits >>= 8) h = (h ^ (bits & 0xff)) * 16777619;
    }
}
