/*
 * Carries one team's table figures as plain public fields, stored exactly as given; nothing here
 * derives the points from the results.
 */
namespace Game;

/// <summary>A row of the World Cup table. Field order is the order the save files carry.</summary>
[Serializable]
public class tournamentTeam
{
    public string name;
    public string PlayerName;
    public int pointss;
    public int matchNumber;
    public int win;
    public int lose;
    public int draw;
    public bool playing;
    public bool alreadyPlayedWithHost;

    /// <summary>
    /// C# supplies no default constructor once another is declared, so this keeps an empty row
    /// possible: null names, zero counts, false flags.
    /// </summary>
    public tournamentTeam() { }

    /// <summary>
    /// The parameters do not follow the field order: playing comes before win, lose and draw.
    /// Swapped counts still compile, so check the order in each call.
    /// </summary>
    public tournamentTeam(string name, string playerName, int points, int matchNumber, bool playing, int win, int lose, int draw, bool alreadyPlayedWithHost)
    {
        this.name = name;
        PlayerName = playerName;
        pointss = points;
        this.matchNumber = matchNumber;
        this.playing = playing;
        this.win = win;
        this.lose = lose;
        this.draw = draw;
        this.alreadyPlayedWithHost = alreadyPlayedWithHost;
    }
}
