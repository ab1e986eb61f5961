namespace Greywood.Game.Content;

/// <summary>The animals of the forest.</summary>
public enum AnimalKind { Stag, Lion, Bear, Wolf }
