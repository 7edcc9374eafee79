namespace Ooiwa.Game;

public static class EnumUtil
{
    public static string EnumToString<T>(T value) where T : struct, Enum
    {
        return value.ToString();
    }
}
