using System.Globalization;

namespace Bakery.Game.Economy;

/// <summary>The delivery countdown's text and the waits between deliveries.</summary>
public static class DeliveryClock
{
    public const float FirstWait = 15f;
    public const float WaitStep = 5f;
    public const int FirstSkipCost = 2;
    public const int LaterSkipCost = 4;

    /// <summary>The wait of the delivery at this place in the queue.</summary>
    public static float WaitFor(int queueIndex) => FirstWait + WaitStep * queueIndex;

    /// <summary>Minutes and seconds, rounded to the second: 15.2 reads "00:15", 60 reads "01:00".</summary>
    public static string Format(float seconds)
    {
        var whole = (int)MathF.Round(MathF.Max(0f, seconds), MidpointRounding.AwayFromZero);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", whole / 60, whole % 60);
    }
}
