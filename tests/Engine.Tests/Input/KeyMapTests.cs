/*
 * Checks that the key translation loses nothing, by sending each key but None to its window key
 * and back.
 */
namespace Commando.Engine.Tests.Input;

public sealed class KeyMapTests
{
    [Fact]
    public void Every_key_maps_to_its_own_window_key_and_back()
    {
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToList();
        var window = keys.Select(RaylibKeys.ToRaylib).ToList();
        Assert.DoesNotContain(Raylib_cs.KeyboardKey.Null, window);
        // Equal counts mean no two keys share a window key, which the way back depends on.
        Assert.Equal(window.Count, window.Distinct().Count());
        Assert.All(keys, k => Assert.Equal(k, RaylibKeys.FromRaylib(RaylibKeys.ToRaylib(k))));
        Assert.Equal(Raylib_cs.KeyboardKey.Grave, RaylibKeys.ToRaylib(Key.Backquote));
        Assert.Equal(Raylib_cs.KeyboardKey.Seven, RaylibKeys.ToRaylib(Key.Alpha7));
    }
}
