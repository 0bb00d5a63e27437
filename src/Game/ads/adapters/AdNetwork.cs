namespace Game;

/// <summary>The networks the waterfall lists name by code; each is served by an adapter of the controller.</summary>
public enum AdNetwork { Admob = 0, Facebook = 1, Engine = 2, IronSource = 3, Applovin = 4 }
