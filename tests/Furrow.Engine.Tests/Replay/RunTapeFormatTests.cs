/*
 * Writes a sample tape to memory with RunTapeFormat and reads it back, then feeds the reader bytes
 * that are not a whole, unchanged tape. Sample builds the tape, Bytes serialises it and Read
 * parses it; the tests combine these three. The round trip checks content and size, and the others
 * expect a RunTapeException for truncation, for a changed byte and for foreign content.
 */
using System.Numerics;
using System.Text;
using Furrow.Engine;

namespace Furrow.Engine.Tests.Replay;

public class RunTapeFormatTests
{
    /// <summary>
    /// Has no inputs or focus changes. Sample repeats this one frame in long runs, which is what
    /// the size check relies on.
    /// </summary>
    static readonly TapeFrame quiet = new(1.0 / 60, true, 0, [], []);

    static RunTape Sample()
    {
        var press = new TapeInput(TapeInputKind.Press, 0, false, Vector2.Zero, new ControlPath(false, [3, 0, 12]));
        var key = new TapeInput(TapeInputKind.Key, 7, true, Vector2.Zero, null);
        var pointer = new TapeInput(TapeInputKind.Pointer, 0, true, new Vector2(812.5f, 403.25f), null);
        // 500 + 1 + 1 + 300 + 1 makes 803 frames: two quiet runs, split by one frame full of input
        // and one with a canvas size, then a last frame that differs from quiet in its second
        // argument.
        TapeFrame[] frames =
        [
            .. Enumerable.Repeat(quiet, 500),
            new(0.0171, true, 1.5f, [false, true], [press, key, pointer]),
            new(0.0171, true, 0, [], [], new Vector2(2133.33f, 1080)),
            .. Enumerable.Repeat(quiet, 300),
            new(1.0 / 60, false, 0, [], []),
        ];
        var start = new RunStart
        {
            WorldSeed = 7,
            RunSeed = -12345,
            Clock = new ClockState(83.25, 84.5, 5012, 1, 0.0125),
            Input = new HeldInput([4, 9], [2], true, new Vector2(10, 20), false, true),
            Canvas = new Vector2(1920, 1440),
            Prefs = [new("coin_collect", 340), new("levelNumber", 12)],
        };
        return new RunTape("1.2.3", [new("level", "3"), new("mode", "wheat")], start, frames, [0xdeadbeef, 17, 0]);
    }

    static byte[] Bytes(RunTape tape)
    {
        var stream = new MemoryStream();
        RunTapeFormat.Write(stream, tape);
        return stream.ToArray();
    }

    static RunTape Read(byte[] bytes) => RunTapeFormat.Read(new MemoryStream(bytes));

    [Fact]
    public void A_run_reads_back_as_it_was_written_and_its_quiet_frames_cost_little()
    {
        var tape = Sample();
        byte[] bytes = Bytes(tape);

        var back = Read(bytes);

        Assert.Equal(tape.GameVersion, back.GameVersion);
        Assert.Equal(tape.Facts, back.Facts);
        // Prefs is emptied on both sides and compared on its own next, where xUnit goes through
        // the entries one by one.
        Assert.Equal(tape.Start with { Prefs = [] }, back.Start with { Prefs = [] });
        Assert.Equal(tape.Start.Prefs, back.Start.Prefs);
        Assert.Equal(tape.Checks, back.Checks);
        Assert.Equal(tape.Frames.Length, back.Frames.Length);
        // Zip stops at the shorter sequence, so the length check above is what catches missing
        // frames.
        Assert.All(tape.Frames.Zip(back.Frames), p => Assert.True(p.First.SameAs(p.Second)));
        // 400 bytes for 803 frames is under half a byte each, which cannot be met by storing each
        // frame separately.
        Assert.True(bytes.Length < 400, $"{bytes.Length} bytes for {tape.Frames.Length} frames");
    }

    [Fact]
    public void Every_file_cut_short_is_refused()
    {
        byte[] bytes = Bytes(Sample());
        // Runs from zero bytes up to one short of the whole; the full length is left out because
        // it must read.
        for (int length = 0; length < bytes.Length; length++)
            Assert.Throws<RunTapeException>(() => Read(bytes[..length]));
    }

    [Fact]
    public void Every_changed_byte_is_refused()
    {
        byte[] bytes = Bytes(Sample());
        for (int i = 0; i < bytes.Length; i++)
        {
            var damaged = (byte[])bytes.Clone();
            // XOR with a non-zero value changes any byte, so no round of the loop passes the
            // intact file.
            damaged[i] ^= 0x5a;
            Assert.Throws<RunTapeException>(() => Read(damaged));
        }
    }

    /// <summary>
    /// Calls Sample while static fields are being set, so it must stay below quiet: initialisers
    /// run in textual order, and quiet would still hold its default value. The last case is a valid
    /// tape with one byte added.
    /// </summary>
    public static readonly TheoryData<string, byte[]> Foreign = new()
    {
        { "empty", [] },
        { "a picture", [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13] },
        { "text", Encoding.UTF8.GetBytes("{\"replay\":{\"level\":3}}\n") },
        { "a later format", [.. "FURROWRN"u8, 2, 0, 5, .. "0.1.0"u8, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0] },
        { "bytes after its end", [.. Bytes(Sample()), 0] },
    };

    [Theory]
    [MemberData(nameof(Foreign))]
    public void A_file_that_is_not_a_run_of_this_format_is_refused(string what, byte[] bytes)
    {
        var e = Assert.Throws<RunTapeException>(() => Read(bytes));
        Assert.False(string.IsNullOrWhiteSpace(e.Message), what);
    }
}
