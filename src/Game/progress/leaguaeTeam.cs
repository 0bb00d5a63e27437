namespace Game;

/// <summary>A row of the league table. Field order is the order the save file carries.</summary>
[Serializable]
public class leaguaeTeam
{
    public string name;
    public int pointss;
    public int matchNumber;
    public int win;
    public int lose;
    public int draw;
    public bool playing;
    public bool alreadyPlayedWithHost;

    public leaguaeTeam() { }

    public leaguaeTeam(string name, int points, int matchNumber, bool playing, int win, int lose, int draw, bool alreadyPlayedWithHost)
    {
        this.name = name;
        pointss = points;
        this.matchNumber = matchNumber;
        this.playing = playing;
        this.win = win;
        this.lose = lose;
        this.draw = draw;
        this.alreadyPlayedWithHost = alreadyPlayedWithHost;
    }
}
