using Engine;

namespace GameCore.Economy;

public partial class GameDataModel
{
    /// <summary>
    /// The progress record, written as {"savedMoney":…,"facilityLevelsKey":[{"module":…,"type":…,"index":…}],
    /// "facilityLevelsVal":[…]}; enumerations are written as their numbers.
    /// </summary>
    [FixedByContract("its field names are the progress file's JSON keys; saves of earlier builds must load")]
    public sealed class SaveClass
    {
        public float savedMoney;
        public FacilityClass[]? facilityLevelsKey;
        public int[]? facilityLevelsVal;
    }
}
