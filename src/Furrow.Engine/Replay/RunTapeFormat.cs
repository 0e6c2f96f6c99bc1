using System.Numerics;
using System.Text;

namespace Furrow.Engine;

/// <summary>A file that is not a whole recorded run of a format this game reads.</summary>
public sealed class RunTapeException(string message) : Exception(message);

/// <summary>The recorded-run file: a magic and format version, the game version, then the run with a length and a
/// checksum, so that a truncated, damaged or foreign file is told apart from a run.</summary>
/// <remarks>Frames are stored as runs of identical frames, so that the many frames with nothing pressed cost a few bytes
/// between them.</remarks>
public static class RunTapeFormat
{
    public const int FormatVersion = 1;
    /// <summary>Longer runs than this are no level's.</summary>
    public const int MaxFrames = 10_000_000;
    static readonly byte[] magic = "FURROWRN"u8.ToArray();

    public static void Write(Stream stream, RunTape tape)
    {
        var payload = new MemoryStream();
        using (var w = new BinaryWriter(payload, Encoding.UTF8, leaveOpen: true)) WritePayload(w, tape);
        using var o = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        o.Write(magic);
        o.Write((ushort)FormatVersion);
        o.Write(tape.GameVersion);
        o.Write((int)payload.Length);
        o.Write(payload.GetBuffer(), 0, (int)payload.Length);
        o.Write(Checksum(tape.GameVersion, payload.GetBuffer().AsSpan(0, (int)payload.Length)));
    }

    /// <summary>Reads a whole run; a file that is anything else throws <see cref="RunTapeException"/>.</summary>
    public static RunTape Read(Stream stream)
    {
        try
        {
            using var r = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true);
            if (!r.ReadBytes(magic.Length).AsSpan().SequenceEqual(magic)) throw new RunTapeException("not a recorded run");
            int format = r.ReadUInt16();
            if (format != FormatVersion) throw new RunTapeException($"recorded-run format {format}, this game reads format {FormatVersion}");
            string version = r.ReadString();
            int length = r.ReadInt32();
            if (length < 0 || length > stream.Length - stream.Position - sizeof(ulong)) throw new RunTapeException("the file is cut short");
            byte[] payload = r.ReadBytes(length);
            if (r.ReadUInt64() != Checksum(version, payload)) throw new RunTapeException("the file is damaged (its checksum does not match)");
            if (stream.Position != stream.Length) throw new RunTapeException("the file has bytes after its end");
            using var p = new BinaryReader(new MemoryStream(payload), Encoding.UTF8);
            var tape = ReadPayload(p, version);
            if (p.BaseStream.Position != length) throw new RunTapeException("the run has bytes after its end");
            return tape;
        }
        catch (Exception e) when (e is EndOfStreamException or FormatException or DecoderFallbackException)
        {
            throw new RunTapeException($"the file is cut short or damaged ({e.Message})");
        }
    }

    static void WritePayload(BinaryWriter w, RunTape tape)
    {
        w.Write7BitEncodedInt(tape.Facts.Length);
        foreach (var f in tape.Facts) { w.Write(f.Key); w.Write(f.Value); }
        var s = tape.Start;
        w.Write(s.WorldSeed);
        w.Write(s.RunSeed);
        w.Write(s.Clock.Time);
        w.Write(s.Clock.UnscaledTime);
        w.Write(s.Clock.FrameCount);
        w.Write(s.Clock.TimeScale);
        w.Write(s.Clock.PhysicsCarry);
        WriteInts(w, s.Input.Keys);
        WriteInts(w, s.Input.Pads);
        w.Write(s.Input.HasPointer);
        WriteVector(w, s.Input.PointerPosition);
        w.Write(s.Input.PointerDown);
        w.Write(s.Input.KeysInUse);
        w.Write7BitEncodedInt(s.Prefs.Length);
        foreach (var p in s.Prefs) { w.Write(p.Key); w.Write(p.Value); }

        var frames = tape.Frames;
        for (int i = 0; i < frames.Length;)
        {
            int run = 1;
            while (i + run < frames.Length && frames[i + run].SameAs(frames[i])) run++;
            w.Write7BitEncodedInt(run);
            WriteFrame(w, frames[i]);
            i += run;
        }
        w.Write7BitEncodedInt(0);
        w.Write7BitEncodedInt(tape.Checks.Length);
        foreach (uint check in tape.Checks) w.Write(check);
    }

    static void WriteFrame(BinaryWriter w, TapeFrame f)
    {
        w.Write(f.RealDelta);
        w.Write(f.Network);
        w.Write(f.Wheel);
        w.Write7BitEncodedInt(f.FocusChanges.Length);
        foreach (bool focus in f.FocusChanges) w.Write(focus);
        w.Write7BitEncodedInt(f.Inputs.Length);
        foreach (var e in f.Inputs)
        {
            w.Write((byte)e.Kind);
            w.Write7BitEncodedInt(e.Code);
            w.Write(e.Down);
            WriteVector(w, e.Position);
            w.Write(e.Control != null);
            if (e.Control == null) continue;
            w.Write(e.Control.Persistent);
            WriteInts(w, e.Control.Indices);
        }
    }

    static RunTape ReadPayload(BinaryReader r, string version)
    {
        var facts = new KeyValuePair<string, string>[Count(r)];
        for (int i = 0; i < facts.Length; i++) facts[i] = new(r.ReadString(), r.ReadString());
        int worldSeed = r.ReadInt32(), runSeed = r.ReadInt32();
        var clock = new ClockState(Finite(r.ReadDouble()), Finite(r.ReadDouble()), r.ReadInt64(), Finite(r.ReadSingle()), Finite(r.ReadDouble()));
        var input = new HeldInput(ReadInts(r), ReadInts(r), r.ReadBoolean(), ReadVector(r), r.ReadBoolean(), r.ReadBoolean());
        var prefs = new KeyValuePair<string, int>[Count(r)];
        for (int i = 0; i < prefs.Length; i++) prefs[i] = new(r.ReadString(), r.ReadInt32());

        var frames = new List<TapeFrame>();
        for (int run; (run = r.Read7BitEncodedInt()) != 0;)
        {
            if (run < 0 || frames.Count + (long)run > MaxFrames) throw new RunTapeException($"the run is longer than {MaxFrames} frames");
            var frame = ReadFrame(r);
            for (int k = 0; k < run; k++) frames.Add(frame);
        }
        var checks = new uint[Count(r)];
        for (int i = 0; i < checks.Length; i++) checks[i] = r.ReadUInt32();
        var start = new RunStart { WorldSeed = worldSeed, RunSeed = runSeed, Clock = clock, Input = input, Prefs = prefs };
        return new RunTape(version, facts, start, [.. frames], checks);
    }

    static TapeFrame ReadFrame(BinaryReader r)
    {
        double delta = r.ReadDouble();
        if (!double.IsFinite(delta) || delta < 0) throw new RunTapeException($"a frame of {delta} s");
        bool network = r.ReadBoolean();
        float wheel = Finite(r.ReadSingle());
        var focus = new bool[Count(r)];
        for (int i = 0; i < focus.Length; i++) focus[i] = r.ReadBoolean();
        var inputs = new TapeInput[Count(r)];
        for (int i = 0; i < inputs.Length; i++)
        {
            byte kind = r.ReadByte();
            if (kind > (byte)TapeInputKind.Release) throw new RunTapeException($"an input of unknown kind {kind}");
            int code = r.Read7BitEncodedInt();
            bool down = r.ReadBoolean();
            var position = ReadVector(r);
            ControlPath? control = r.ReadBoolean() ? new ControlPath(r.ReadBoolean(), ReadInts(r)) : null;
            inputs[i] = new TapeInput((TapeInputKind)kind, code, down, position, control);
        }
        return new TapeFrame(delta, network, wheel, focus, inputs);
    }

    /// <summary>A count that the bytes left could hold at all, so that a damaged count never asks for a huge array.</summary>
    static int Count(BinaryReader r)
    {
        int n = r.Read7BitEncodedInt();
        if (n < 0 || n > r.BaseStream.Length - r.BaseStream.Position) throw new RunTapeException("the file is cut short or damaged");
        return n;
    }

    static void WriteInts(BinaryWriter w, int[] values)
    {
        w.Write7BitEncodedInt(values.Length);
        foreach (int v in values) w.Write7BitEncodedInt(v);
    }

    static int[] ReadInts(BinaryReader r)
    {
        var values = new int[Count(r)];
        for (int i = 0; i < values.Length; i++)
            if ((values[i] = r.Read7BitEncodedInt()) < 0) throw new RunTapeException("a negative index");
        return values;
    }

    static void WriteVector(BinaryWriter w, Vector2 v) { w.Write(v.X); w.Write(v.Y); }

    static Vector2 ReadVector(BinaryReader r) => new(Finite(r.ReadSingle()), Finite(r.ReadSingle()));

    static float Finite(float v) => float.IsFinite(v) ? v : throw new RunTapeException("a number that is not finite");

    static double Finite(double v) => double.IsFinite(v) ? v : throw new RunTapeException("a number that is not finite");

    /// <summary>FNV-1a over the game version and the run: enough to tell a damaged file, no defence against a forged one.</summary>
    static ulong Checksum(string version, ReadOnlySpan<byte> payload)
    {
        ulong h = 14695981039346656037;
        foreach (byte b in Encoding.UTF8.GetBytes(version)) h = (h ^ b) * 1099511628211;
        foreach (byte b in payload) h = (h ^ b) * 1099511628211;
        return h;
    }
}
