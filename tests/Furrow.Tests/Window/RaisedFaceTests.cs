/*
 * Tests that RaisedFace.Over merges a face and its shadow into one colour that blends like the two
 * drawn in turn. For each pair the test blends both ways over several backgrounds and compares the
 * channels.
 */
using Furrow.Desktop;
using Raylib_cs;

namespace Furrow.Tests.Window;

public class RaisedFaceTests
{
    /// <summary>
    /// The bytes widen to int, so a colour darker than the background gives a negative step: 255
    /// towards 90 at alpha 51 is 222.
    /// </summary>
    static byte Blend(byte background, byte colour, byte alpha) => (byte)MathF.Round(background + (colour - background) * alpha / 255f);

    [Theory]
    [InlineData(90, 200, 60, 225, 40, 110, 30, 180)]     // a see-through pedal over its shadow
    [InlineData(70, 190, 90, 255, 38, 104, 50, 204)]     // an opaque face hides its shadow
    [InlineData(150, 150, 150, 124, 82, 82, 82, 99)]     // a faded, greyed control
    [InlineData(255, 255, 255, 0, 10, 20, 30, 200)]      // an invisible face leaves the shadow as it is
    [InlineData(255, 244, 120, 30, 0, 0, 0, 0)]          // nothing under the face
    public void A_face_blended_once_in_its_colour_over_the_shadow_looks_as_face_over_shadow_did(
        byte fr, byte fg, byte fb, byte fa, byte sr, byte sg, byte sb, byte sa)
    {
        var face = new Color(fr, fg, fb, fa);
        var shadow = new Color(sr, sg, sb, sa);

        var once = RaisedFace.Over(face, shadow);

        // A merged colour with the wrong alpha could still match over one background, so three are
        // tried.
        foreach (var background in new[] { new Color(255, 255, 255, 255), new Color(40, 120, 40, 255), new Color(0, 0, 0, 255) })
        {
            // Shadow first, then face. In the first row red over white goes from 255 to 103 to 92.
            byte[] twice =
            [
                Blend(Blend(background.R, shadow.R, shadow.A), face.R, face.A),
                Blend(Blend(background.G, shadow.G, shadow.A), face.G, face.A),
                Blend(Blend(background.B, shadow.B, shadow.A), face.B, face.A),
            ];
            byte[] single = [Blend(background.R, once.R, once.A), Blend(background.G, once.G, once.A), Blend(background.B, once.B, once.A)];
            // Two levels of slack cover the rounding, as one path rounds twice and the other
            // blends an already rounded colour.
            for (int c = 0; c < 3; c++)
                Assert.True(Math.Abs(twice[c] - single[c]) <= 2, $"channel {c} over {background}: twice {twice[c]}, once {single[c]}");
        }
    }
}
