using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// The least a strip reader can do on the same window library: a 60 fps window of the reader's size scrolling a column
// of frame-sized textures at one wheel notch a frame, one present a frame, no other work. Prints, as one JSON line,
// the intervals between the returns of the presents (what reaches the screen), as the reader's scroll benchmark does.
// Usage: strip-yardstick SECONDS
const int WIDTH = 1280, HEIGHT = 920, FRAMES_PER_SECOND = 60;
const int TEXTURE_WIDTH = 1536, TEXTURE_HEIGHT = 2400, TEXTURES = 4;
const float STRIP_WIDTH = 720, NOTCH = HEIGHT / 10f;

double seconds = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 15;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(WIDTH, HEIGHT, "Strip yardstick");
Raylib.SetTargetFPS(FRAMES_PER_SECOND);
var textures = new Texture2D[TEXTURES];
for (int i = 0; i < TEXTURES; i++)
{
    var image = Raylib.GenImageGradientLinear(TEXTURE_WIDTH, TEXTURE_HEIGHT, 45 * i, new Color(40 * i, 90, 160, 255), new Color(230, 200 - 30 * i, 120, 255));
    textures[i] = Raylib.LoadTextureFromImage(image);
    Raylib.UnloadImage(image);
}
float frameHeight = STRIP_WIDTH * TEXTURE_HEIGHT / TEXTURE_WIDTH, stripHeight = frameHeight * TEXTURES;
var returns = new List<double>();
var clock = Stopwatch.StartNew();
float scroll = 0, direction = 1;
while (!Raylib.WindowShouldClose() && clock.Elapsed.TotalSeconds < seconds)
{
    scroll += direction * NOTCH;
    if (scroll < 0 || scroll > stripHeight - HEIGHT) direction = -direction;
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);
    for (int i = 0; i < TEXTURES; i++)
    {
        var destination = new Rectangle((WIDTH - STRIP_WIDTH) / 2, i * frameHeight - scroll, STRIP_WIDTH, frameHeight);
        Raylib.DrawTexturePro(textures[i], new Rectangle(0, 0, TEXTURE_WIDTH, TEXTURE_HEIGHT), destination, default, 0, Color.White);
    }
    Raylib.EndDrawing();
    returns.Add(clock.Elapsed.TotalMilliseconds);
}
foreach (var texture in textures) Raylib.UnloadTexture(texture);
Raylib.CloseWindow();

var intervals = returns.Zip(returns.Skip(1), (a, b) => b - a).Order().ToArray();
double budget = 1000.0 / FRAMES_PER_SECOND;
double Percentile(double p) => intervals[Math.Min(intervals.Length - 1, Math.Max(0, (int)Math.Ceiling(p * intervals.Length) - 1))];
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"{{\"presents\":{returns.Count},\"present_median_ms\":{Percentile(0.5):0.00},\"present_p99_ms\":{Percentile(0.99):0.00},\"present_max_ms\":{intervals[^1]:0.00}," +
    $"\"missed_deadlines\":{intervals.Count(ms => ms > 1.25 * budget)},\"over_two_budgets\":{intervals.Count(ms => ms > 2 * budget)}}}"));
