/*
 * The values of Image.type, which starts out as Simple.
 */
namespace Ooiwa.Engine;

public enum ImageType { Simple, Sliced }
