namespace Quibbly.Language;

/// <summary>Dates as the player reads them, in the world's language: "Monday 5 January", "5 Jan".</summary>
public static class DateText
{
    private static readonly string[] Weekdays =
    [
        Texts.Marked("Sunday"), Texts.Marked("Monday"), Texts.Marked("Tuesday"), Texts.Marked("Wednesday"),
        Texts.Marked("Thursday"), Texts.Marked("Friday"), Texts.Marked("Saturday"),
    ];

    // Months stand in a date ("5 January"): languages that bend a month's name there (Russian "5 января") say so.
    private static readonly string[] Months =
    [
        Texts.MarkedIn("date", "January"), Texts.MarkedIn("date", "February"), Texts.MarkedIn("date", "March"),
        Texts.MarkedIn("date", "April"), Texts.MarkedIn("date", "May"), Texts.MarkedIn("date", "June"),
        Texts.MarkedIn("date", "July"), Texts.MarkedIn("date", "August"), Texts.MarkedIn("date", "September"),
        Texts.MarkedIn("date", "October"), Texts.MarkedIn("date", "November"), Texts.MarkedIn("date", "December"),
    ];

    private static readonly string[] ShortMonths =
    [
        Texts.MarkedIn("short month", "Jan"), Texts.MarkedIn("short month", "Feb"), Texts.MarkedIn("short month", "Mar"),
        Texts.MarkedIn("short month", "Apr"), Texts.MarkedIn("short month", "May"), Texts.MarkedIn("short month", "Jun"),
        Texts.MarkedIn("short month", "Jul"), Texts.MarkedIn("short month", "Aug"), Texts.MarkedIn("short month", "Sep"),
        Texts.MarkedIn("short month", "Oct"), Texts.MarkedIn("short month", "Nov"), Texts.MarkedIn("short month", "Dec"),
    ];

    /// <summary>"Monday 5 January": the weekday, the day and the month, in the order the language puts them.</summary>
    public static string Long(DateOnly date) =>
        Texts.FormatIn("weekday, day, month", "{0} {1} {2}", Texts.Get(Weekdays[(int)date.DayOfWeek]), Day(date), Texts.InContext("date", Months[date.Month - 1]));

    /// <summary>"5 Jan".</summary>
    public static string Short(DateOnly date) =>
        Texts.FormatIn("day, short month", "{0} {1}", Day(date), Texts.InContext("short month", ShortMonths[date.Month - 1]));

    private static string Day(DateOnly date) => date.Day.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
