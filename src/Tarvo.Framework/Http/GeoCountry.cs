/// <summary>The game service's geo answer: the range part as sent, and the country as the service names it.</summary>
public class GeoCountry
{
    public int[]? range;
    public string? country;
}
