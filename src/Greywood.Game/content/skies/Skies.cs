namespace Greywood.Game.Content;

/// <summary>
/// The times of day and weathers the hunting sites are seen under, one to a file: sky, ambient light, fog, the sun
/// and the wind's strength. The sun's bearing is given for a stand facing north; <see cref="SiteLight.Facing"/>
/// turns it to a site's own stand.
/// </summary>
public static partial class Skies;
