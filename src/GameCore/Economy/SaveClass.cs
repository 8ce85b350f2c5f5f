using Core.API.Save;
using Engine;

namespace GameCore.Economy;

public partial class GameDataModel
{
    /// <summary>
    /// The progress record, written as {"savedMoney":…,"facilityLevelsKey":[{"module":…,"type":…,"index":…}],
    /// "facilityLevelsVal":[…]}; enumerations are written as their numbers. The money is kept in full: a JSON
    /// number, which a reader of single precision still reads as the nearest value it holds.
    /// </summary>
    [FixedByContract("its field names are the progress file's JSON keys; saves of earlier builds must load")]
    public sealed class SaveClass
    {
        [SaveRequired] public double savedMoney;
        public FacilityClass[]? facilityLevelsKey;
        [SaveRequired] public int[]? facilityLevelsVal;
    }
}
