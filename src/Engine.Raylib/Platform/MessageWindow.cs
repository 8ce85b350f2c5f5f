using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Platform;

/// <summary>
/// A small window that shows a few lines until it is closed, a key is pressed or the time is up: what a game started
/// from a desktop icon, with no console to read, tells the player when it cannot start.
/// </summary>
public static class MessageWindow
{
    public static void Show(string title, IReadOnlyList<string> lines, float seconds = 15f)
    {
        const int width = 720, lineHeight = 28, margin = 28;
        int height = margin * 2 + lineHeight * (lines.Count + 1);
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.VSyncHint);
        RL.InitWindow(width, height, title);
        if (!RL.IsWindowReady()) return;
        try
        {
            RL.SetTargetFPS(30);
            double end = RL.GetTime() + seconds;
            while (!RL.WindowShouldClose() && RL.GetTime() < end && RL.GetKeyPressed() == 0 && !RL.IsMouseButtonPressed(MouseButton.Left))
            {
                RL.BeginDrawing();
                RL.ClearBackground(new Raylib_cs.Color(250, 243, 226, 255));
                for (int i = 0; i < lines.Count; i++)
                    RL.DrawText(lines[i], margin, margin + i * lineHeight, 20, new Raylib_cs.Color(74, 52, 38, 255));
                RL.DrawText("Click or press a key to close.", margin, margin + lines.Count * lineHeight + 6, 16, new Raylib_cs.Color(130, 110, 90, 255));
                RL.EndDrawing();
            }
        }
        finally
        {
            RL.CloseWindow();
        }
    }
}
