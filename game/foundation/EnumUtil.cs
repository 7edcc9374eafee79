
namespace Ooiwa.Game.Foundation;

public static class EnumUtil
{
    /// <summary>The value's name as ToString gives it; names of defined values are made once, since ToString boxes.</summary>
    public static string EnumToString<T>(T value) where T : struct, Enum =>
        Names<T>.ByValue.TryGetValue(value, out var name) ? name : value.ToString();

    static class Names<T> where T : struct, Enum
    {
        public static readonly Dictionary<T, string> ByValue = Build();

        static Dictionary<T, string> Build()
        {
            var names = new Dictionary<T, string>();
            foreach (var v in Enum.GetValues<T>()) names.TryAdd(v, v.ToString());
            return names;
        }
    }
}
