namespace Commando.Engine;

/// <summary>The mixes a sound belongs to, each with the player's own volume: effects (the default) and music.</summary>
public enum AudioBus { Effects, Music }
