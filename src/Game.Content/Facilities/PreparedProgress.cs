using System.Globalization;
using System.Text;
using GameCore.Economy;

namespace Game.Content.Facilities;

/// <summary>
/// A progress file written ahead of a run, in the record's own format (enumerations as numbers), so a benchmark or a
/// test can start the real game with everything bought instead of playing up to it.
/// </summary>
internal static class PreparedProgress
{
    /// <summary>Every facility at <paramref name="level"/> (capped at each one's last level), with money to spare.</summary>
    public static void WriteEveryFacilityAt(string dataFolder, int level, long money = 1000000)
    {
        var defs = FacilityDefinitions.Create();
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"{{\"savedMoney\":{money},\"facilityLevelsKey\":[");
        for (int i = 0; i < defs.Length; i++)
        {
            var c = defs[i].facilityClass;
            if (i > 0) sb.Append(',');
            sb.Append(CultureInfo.InvariantCulture, $"{{\"module\":{(int)c.module},\"type\":{(int)c.type},\"index\":{c.index}}}");
        }
        sb.Append("],\"facilityLevelsVal\":[");
        for (int i = 0; i < defs.Length; i++) sb.Append(i > 0 ? "," : "").Append(Math.Min(level, defs[i].MaxLevel));
        sb.Append("]}");
        string saves = Path.Combine(dataFolder, "Saves");
        Directory.CreateDirectory(saves);
        File.WriteAllText(Path.Combine(saves, GameDataModel.SaveKey + GameDataModel.SaveExtension), sb.ToString());
    }

    /// <summary>The first-run tutorial already finished, as for a player who has been through it.</summary>
    public static void WriteFirstRunTutorialDone(string dataFolder)
    {
        string saves = Path.Combine(dataFolder, "Saves");
        Directory.CreateDirectory(saves);
        string record = $"{{\"doneTutorials\":[\"{GameCore.Tutorial.FirstRunTutorialMediator.TutorialId}\"],\"currentTutorial\":\"\",\"currentStep\":0}}";
        File.WriteAllText(Path.Combine(saves, Core.Tutorial.TutorialProgressData.SaveKey + Core.Tutorial.TutorialProgressData.SaveExtension), record);
    }
}
