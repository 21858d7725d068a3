namespace Ballform.Desktop.Ui;

/// <summary>
/// GLSL 330 sources of the UI bar graphs. Both draw the first "GraphValues_Length" entries of "GraphValues"
/// (capped at the array's size) as bars from the bottom, oldest at the left, one bar per equal slice of the
/// width: every pixel belongs to exactly one bar and is in or out of it, so bars are crisp at any size. A bar
/// takes the good colour from "_GoodThreshold" up, the caution colour from "_CautionThreshold", else the
/// critical colour; a negative value is a gap and draws nothing. "Average" above 0 is drawn as a line across,
/// in its own band's colour lightened. The image's colour multiplies everything.
/// </summary>
internal static class GraphShaders
{
    public const int FullCapacity = 512;
    public const int LightCapacity = 128;

    const string Common = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        uniform float GraphValues[CAPACITY];
        uniform int GraphValues_Length;
        uniform float Average;
        uniform float _GoodThreshold;
        uniform float _CautionThreshold;
        uniform vec4 _GoodColor;
        uniform vec4 _CautionColor;
        uniform vec4 _CriticalColor;
        uniform vec2 rectSize;     // the graph's size in pixels
        vec4 band(float v) {
            return v >= _GoodThreshold ? _GoodColor : (v >= _CautionThreshold ? _CautionColor : _CriticalColor);
        }
        """;

    /// <summary>Bars shaded from their foot to their top, a one-pixel gap between bars three pixels wide or more, a two-pixel average line.</summary>
    public const string FullFragment = "#version 330\n#define CAPACITY 512\n" + Common + """

        void main() {
            int n = min(GraphValues_Length, CAPACITY);
            if (n <= 0) discard;
            float slot = fragTexCoord.x * float(n);
            int i = clamp(int(slot), 0, n - 1);
            float v = GraphValues[i];
            float y = 1.0 - fragTexCoord.y;           // 0 at the foot, 1 at the top
            vec4 c = vec4(0.0);
            if (v >= 0.0 && y <= v) {
                float barWidth = rectSize.x / float(n);
                bool gap = barWidth >= 3.0 && (slot - float(i)) * barWidth >= barWidth - 1.0;
                if (!gap) {
                    c = band(v);
                    c.rgb *= 0.72 + 0.28 * clamp(y / max(v, 1e-4), 0.0, 1.0);
                }
            }
            if (Average > 0.0 && abs(y - Average) * rectSize.y <= 1.0) c = vec4(mix(band(Average).rgb, vec3(1.0), 0.55), 1.0);
            if (c.a <= 0.0) discard;
            finalColor = c * fragColor;
        }
        """;

    /// <summary>Flat bars, no gaps, a one-pixel average line.</summary>
    public const string LightFragment = "#version 330\n#define CAPACITY 128\n" + Common + """

        void main() {
            int n = min(GraphValues_Length, CAPACITY);
            if (n <= 0) discard;
            int i = clamp(int(fragTexCoord.x * float(n)), 0, n - 1);
            float v = GraphValues[i];
            float y = 1.0 - fragTexCoord.y;
            vec4 c = v >= 0.0 && y <= v ? band(v) : vec4(0.0);
            if (Average > 0.0 && abs(y - Average) * rectSize.y <= 0.5) c = vec4(mix(band(Average).rgb, vec3(1.0), 0.55), 1.0);
            if (c.a <= 0.0) discard;
            finalColor = c * fragColor;
        }
        """;
}
