namespace Lanternfall.Localization;

public static partial class LocalizationKeys
{
    /// <summary>Texts of the damage meter, the run summary and the run history.</summary>
    public static class Insight
    {
        public const string MeterDps = "meter_dps";
        public const string MeterTotal = "meter_total";
        public const string MeterKills = "meter_kills";
    }
}
