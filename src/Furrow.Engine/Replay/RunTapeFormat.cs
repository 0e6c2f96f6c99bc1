/*
 * Turns a RunTape into a byte stream and back. Write packs the run into a deflated payload in
 * memory first, because the payload's length goes ahead of it in the file and its checksum after;
 * Read tests header, length and checksum before it inflates anything, and only then parses. Fields
 * carry no names or tags, so the reading and writing methods depend on each other's layout and a
 * change to one needs its match in the other. Both sides carry a running frame length from one run
 * of frames to the next. Nothing is kept between calls.
 */
using System.IO.Compression;
using System.Numerics;
using System.Text;

namespace Furrow.Engine;

/// <summary>A file that is not a whole recorded run of a format this game reads.</summary>
public sealed class RunTapeException(string message) : Exception(message);

/// <summary>The recorded-run file: a magic and format version, the game version, then the run with a length and a
/// checksum, so that a truncated, damaged or foreign file is told apart from a run.</summary>
/// <remarks>Frames are stored as runs of identical frames, each saying only what it holds, and the run is deflated: the
/// many frames with nothing pressed cost a few bytes between them, and a control pressed again costs little.</remarks>
public static class RunTapeFormat
{
    /// <summary>
    /// Stored in two bytes, and Read accepts only this exact value. Raise it when the payload
    /// layout, the FrameHolds bits or the TapeInputKind numbers change, or older files would be
    /// parsed as something they are not.
    /// </summary>
    public const int FormatVersion = 1;
    /// <summary>Longer runs than this are no level's.</summary>
    public const int MaxFrames = 10_000_000;
    /// <summary>A run inflates to no more than this; a file that claims more is not one of ours.</summary>
    const int MaxRunBytes = 256 << 20;
    static readonly byte[] magic = "FURROWRN"u8.ToArray();

    /// <summary>
    /// Needs a tape that Read will take back: finite numbers, no negative indices, no more than
    /// MaxFrames frames. None of that is tested here. The caller's stream stays open.
    /// </summary>
    public static void Write(Stream stream, RunTape tape)
    {
        var payload = new MemoryStream();
        // The writer and then the deflater must be disposed before the payload is measured, since
        // the deflater puts out its last bytes only on disposal; leaveOpen keeps the memory stream
        // usable afterwards.
        using (var deflate = new DeflateStream(payload, CompressionLevel.SmallestSize, leaveOpen: true))
        using (var w = new BinaryWriter(deflate, Encoding.UTF8, leaveOpen: true))
            WritePayload(w, tape);
        using var o = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        o.Write(magic);
        o.Write((ushort)FormatVersion);
        o.Write(tape.GameVersion);
        o.Write((int)payload.Length);
        // GetBuffer hands over the stream's whole backing array, which can be longer than what was
        // written, so the length has to bound it here and in the checksum.
        o.Write(payload.GetBuffer(), 0, (int)payload.Length);
        o.Write(Checksum(tape.GameVersion, payload.GetBuffer().AsSpan(0, (int)payload.Length)));
    }

    /// <summary>Reads a whole run; a file that is anything else throws <see cref="RunTapeException"/>.</summary>
    public static RunTape Read(Stream stream)
    {
        try
        {
            // The stream must be seekable, as its Length and Position are used below.
            using var r = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true);
            // ReadBytes returns fewer bytes at the end of a stream instead of throwing, so a file
            // shorter than the magic also ends up here.
            if (!r.ReadBytes(magic.Length).AsSpan().SequenceEqual(magic)) throw new RunTapeException("not a recorded run");
            int format = r.ReadUInt16();
            if (format != FormatVersion) throw new RunTapeException($"recorded-run format {format}, this game reads format {FormatVersion}");
            string version = r.ReadString();
            int length = r.ReadInt32();
            // Tested before the payload is allocated. The eight checksum bytes must still fit
            // behind it: with 100 bytes left, a length of 92 passes and 93 does not.
            if (length < 0 || length > stream.Length - stream.Position - sizeof(ulong)) throw new RunTapeException("the file is cut short");
            byte[] payload = r.ReadBytes(length);
            if (r.ReadUInt64() != Checksum(version, payload)) throw new RunTapeException("the file is damaged (its checksum does not match)");
            if (stream.Position != stream.Length) throw new RunTapeException("the file has bytes after its end");
            using var p = new BinaryReader(Inflate(payload), Encoding.UTF8);
            var tape = ReadPayload(p, version);
            if (p.BaseStream.Position != p.BaseStream.Length) throw new RunTapeException("the run has bytes after its end");
            return tape;
        }
        catch (Exception e) when (e is EndOfStreamException or FormatException or DecoderFallbackException or InvalidDataException)
        {
            // The filter leaves out RunTapeException, so the more exact messages thrown above
            // reach the caller unchanged.
            throw new RunTapeException($"the file is cut short or damaged ({e.Message})");
        }
    }

    /// <summary>
    /// Inflates the whole run into memory because Count and the end-of-run test need a Length and
    /// Position, which a DeflateStream cannot give. The cap is tested before each chunk is stored,
    /// so a small file cannot grow without limit.
    /// </summary>
    static MemoryStream Inflate(byte[] payload)
    {
        using var deflate = new DeflateStream(new MemoryStream(payload), CompressionMode.Decompress);
        var run = new MemoryStream();
        var buffer = new byte[81920];
        for (int n; (n = deflate.Read(buffer)) > 0;)
        {
            if (run.Length + n > MaxRunBytes) throw new RunTapeException("the run inflates past any level's");
            run.Write(buffer, 0, n);
        }
        run.Position = 0;
        return run;
    }

    /// <summary>
    /// The order is facts, start state, frames, checks, and ReadPayload finds each by position
    /// alone.
    /// </summary>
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
        WriteVector(w, s.Canvas);
        w.Write7BitEncodedInt(s.Prefs.Length);
        foreach (var p in s.Prefs) { w.Write(p.Key); w.Write(p.Value); }

        var frames = tape.Frames;
        double delta = 0;
        for (int i = 0; i < frames.Length;)
        {
            // Counts how many frames match frames[i], itself included. Frames A A B are stored as
            // 2, A, 1, B.
            int run = 1;
            while (i + run < frames.Length && frames[i + run].SameAs(frames[i])) run++;
            w.Write7BitEncodedInt(run);
            WriteFrame(w, frames[i], ref delta);
            i += run;
        }
        // A run is at least one frame long, so a count of zero can mark the end of the frames.
        w.Write7BitEncodedInt(0);
        w.Write7BitEncodedInt(tape.Checks.Length);
        foreach (uint check in tape.Checks) w.Write(check);
    }

    /// <summary>
    /// These bits are part of the file. Network is its own value and has no bytes after it; the
    /// other bits announce data that follows.
    /// </summary>
    [Flags]
    enum FrameHolds : byte { NewDelta = 1, Network = 2, Wheel = 4, Focus = 8, Inputs = 16, Canvas = 32 }

    /// <summary>A frame says its length only where it differs from the frame before, and only the parts it has.</summary>
    static void WriteFrame(BinaryWriter w, TapeFrame f, ref double delta)
    {
        var holds = (f.RealDelta.Equals(delta) ? 0 : FrameHolds.NewDelta) | (f.Network ? FrameHolds.Network : 0)
            | (f.Wheel != 0 ? FrameHolds.Wheel : 0) | (f.FocusChanges.Length > 0 ? FrameHolds.Focus : 0)
            | (f.Inputs.Length > 0 ? FrameHolds.Inputs : 0) | (f.Canvas != null ? FrameHolds.Canvas : 0);
        w.Write((byte)holds);
        if (f.Canvas is { } canvas) WriteVector(w, canvas);
        if (holds.HasFlag(FrameHolds.NewDelta)) w.Write(delta = f.RealDelta);
        if (holds.HasFlag(FrameHolds.Wheel)) w.Write(f.Wheel);
        if (holds.HasFlag(FrameHolds.Focus))
        {
            w.Write7BitEncodedInt(f.FocusChanges.Length);
            foreach (bool focus in f.FocusChanges) w.Write(focus);
        }
        if (!holds.HasFlag(FrameHolds.Inputs)) return;
        w.Write7BitEncodedInt(f.Inputs.Length);
        foreach (var e in f.Inputs)
        {
            // Kind sits in the low six bits, 0x80 says down and 0x40 says a control path follows:
            // a Press that is down on a control is 4 + 0x80 + 0x40 = 0xC4.
            w.Write((byte)((int)e.Kind | (e.Down ? 0x80 : 0) | (e.Control != null ? 0x40 : 0)));
            switch (e.Kind)
            {
                // Only these kinds store a code and only Pointer stores a position; for the rest,
                // both read back as zero.
                case TapeInputKind.Key or TapeInputKind.Pad: w.Write7BitEncodedInt(e.Code); break;
                case TapeInputKind.Pointer: WriteVector(w, e.Position); break;
            }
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
        // C# evaluates arguments left to right, so their order here is the order of the bytes. The
        // same holds for the input below.
        var clock = new ClockState(Finite(r.ReadDouble()), Finite(r.ReadDouble()), r.ReadInt64(), Finite(r.ReadSingle()), Finite(r.ReadDouble()));
        var input = new HeldInput(ReadInts(r), ReadInts(r), r.ReadBoolean(), ReadVector(r), r.ReadBoolean(), r.ReadBoolean());
        var canvasAtStart = ReadVector(r);
        var prefs = new KeyValuePair<string, int>[Count(r)];
        for (int i = 0; i < prefs.Length; i++) prefs[i] = new(r.ReadString(), r.ReadInt32());

        var frames = new List<TapeFrame>();
        double delta = 0;
        for (int run; (run = r.Read7BitEncodedInt()) != 0;)
        {
            // Widened to long because a count near int.MaxValue would overflow the sum and slip
            // under the limit.
            if (run < 0 || frames.Count + (long)run > MaxFrames) throw new RunTapeException($"the run is longer than {MaxFrames} frames");
            var frame = ReadFrame(r, ref delta);
            // Repeats share one TapeFrame and its arrays, so changing an array through one frame
            // would change it for the whole run.
            for (int k = 0; k < run; k++) frames.Add(frame);
        }
        var checks = new uint[Count(r)];
        for (int i = 0; i < checks.Length; i++) checks[i] = r.ReadUInt32();
        var start = new RunStart { WorldSeed = worldSeed, RunSeed = runSeed, Clock = clock, Input = input, Canvas = canvasAtStart, Prefs = prefs };
        return new RunTape(version, facts, start, [.. frames], checks);
    }

    static TapeFrame ReadFrame(BinaryReader r, ref double delta)
    {
        var holds = (FrameHolds)r.ReadByte();
        // Six bits are defined, so 63 is the highest valid value; a new flag needs this limit
        // raised.
        if ((byte)holds >= 64) throw new RunTapeException($"a frame holding {(byte)holds:x2}");
        if (holds.HasFlag(FrameHolds.NewDelta) && (!double.IsFinite(delta = r.ReadDouble()) || delta < 0))
            throw new RunTapeException($"a frame of {delta} s");
        Vector2? canvas = holds.HasFlag(FrameHolds.Canvas) ? ReadVector(r) : null;
        float wheel = holds.HasFlag(FrameHolds.Wheel) ? Finite(r.ReadSingle()) : 0;
        bool[] focus = holds.HasFlag(FrameHolds.Focus) ? new bool[Count(r)] : [];
        for (int i = 0; i < focus.Length; i++) focus[i] = r.ReadBoolean();
        var inputs = holds.HasFlag(FrameHolds.Inputs) ? new TapeInput[Count(r)] : [];
        for (int i = 0; i < inputs.Length; i++)
        {
            byte head = r.ReadByte();
            var kind = (TapeInputKind)(head & 0x3f);
            // Release is the last kind; one added after it is refused until this test moves.
            if (kind > TapeInputKind.Release) throw new RunTapeException($"an input of unknown kind {(int)kind}");
            int code = kind is TapeInputKind.Key or TapeInputKind.Pad ? r.Read7BitEncodedInt() : 0;
            var position = kind == TapeInputKind.Pointer ? ReadVector(r) : Vector2.Zero;
            ControlPath? control = (head & 0x40) != 0 ? new ControlPath(r.ReadBoolean(), ReadInts(r)) : null;
            inputs[i] = new TapeInput(kind, code, (head & 0x80) != 0, position, control);
        }
        return new TapeFrame(delta, holds.HasFlag(FrameHolds.Network), wheel, focus, inputs, canvas);
    }

    /// <summary>A count that the bytes left could hold at all, so that a damaged count never asks for a huge array.</summary>
    static int Count(BinaryReader r)
    {
        // Each counted element takes at least one byte, so more elements than bytes left is
        // impossible. The bound is loose for wider elements: 20 checks with 20 bytes left pass
        // here, then run out of data, which Read reports as damage.
        int n = r.Read7BitEncodedInt();
        if (n < 0 || n > r.BaseStream.Length - r.BaseStream.Position) throw new RunTapeException("the file is cut short or damaged");
        return n;
    }

    static void WriteInts(BinaryWriter w, int[] values)
    {
        w.Write7BitEncodedInt(values.Length);
        foreach (int v in values) w.Write7BitEncodedInt(v);
    }

    /// <summary>
    /// Refusing negatives matters to ControlPath.Find, which tests its indices only against the
    /// upper bound.
    /// </summary>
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
        // The multiplication relies on ulong wrapping around, so it must not run in a checked
        // context. The version is hashed first, then the deflated bytes, in the same order for
        // writing and reading.
        ulong h = 14695981039346656037;
        foreach (byte b in Encoding.UTF8.GetBytes(version)) h = (h ^ b) * 1099511628211;
        foreach (byte b in payload) h = (h ^ b) * 1099511628211;
        return h;
    }
}
