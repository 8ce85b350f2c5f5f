namespace Game.Desktop.Tests;

/// <summary>
/// Shell helpers for the window tests' xdotool scripts. They wait for what a step needs rather than for a fixed time:
/// a loaded machine draws this window in software slowly, and the game's clock then falls behind the wall clock.
/// </summary>
internal static class WindowScript
{
    /// <summary>
    /// <c>settle WINDOW FILE</c> shoots the window until two shots in a row straddle a newly drawn frame (some pixels
    /// differ: the workers walk) and differ in under 2 % of the window, then keeps the last shot in FILE; it gives up
    /// after about a minute. <c>wait_for_line TEXT FILE</c> waits (two minutes at most) for a line holding TEXT in a log.
    /// <c>start_game OUT DLL</c> starts the game on OUT's data folder with its log in OUT/game.log, and sets
    /// <c>game</c> (its process) and <c>wid</c> (its window). <c>open_popup_at OUT "X Y"</c> clicks that point of the
    /// window (a facility of the first view, found by <see cref="FirstView"/>) and shoots the popup, once it has
    /// settled, into OUT/popup.png.
    /// </summary>
    public const string Helpers = """
        settle() {
          local wid="$1" file="$2" i changed total
          import -window "$wid" "$file"
          total=$(identify -format '%[fx:w*h]' "$file")
          for i in $(seq 1 120); do
            sleep 0.5
            import -window "$wid" "$file.next.png"
            changed=$(compare -metric AE -fuzz 12% "$file" "$file.next.png" null: 2>&1 | cut -d' ' -f1 | cut -d. -f1)
            mv "$file.next.png" "$file"
            if [ "${changed:-0}" -gt 0 ] 2>/dev/null && [ "$changed" -lt $((total / 50)) ]; then return 0; fi
          done
          echo "the window did not settle for $file (last change: $changed pixels)"
          return 1
        }
        wait_for_line() {
          local i
          for i in $(seq 1 1200); do grep -qF "$1" "$2" 2>/dev/null && return 0; sleep 0.1; done
          echo "no line '$1' in $2"
          return 1
        }
        start_game() {
          dotnet "$2" --data-dir "$1/data" > "$1/game.log" 2>&1 &
          game=$!
          wid=$(xdotool search --sync --name Plantation | head -1)
        }
        open_popup_at() {
          local at="$2"
          xdotool mousemove --window "$wid" ${at% *} ${at#* } click 1
          wait_for_line "Registering window UpgradeFacilityPopupView" "$1/game.log" || return 1
          settle "$wid" "$1/popup.png"
        }

        """;
}
