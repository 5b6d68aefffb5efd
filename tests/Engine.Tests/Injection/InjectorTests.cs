/*
 * Checks how Injector fills objects by calling their Inject methods with arguments looked up in a
 * BindingScope. A scope maps a type to one value and can have a parent that is asked when it has
 * no binding itself. Failures are reported through the return value and the log, not by an
 * exception, so the tests read both.
 */
using Tavro.Engine.Diagnostics;
using Tavro.Engine.Injection;

namespace Engine.Tests.Injection;

public class InjectorTests
{
    public interface ICursor;

    public sealed class Cursor : ICursor;

    public sealed class Staff(string name)
    {
        public string Name { get; } = name;
    }

    /// <summary>
    /// Calls records which Inject bodies ran and in what order. The method here is protected, so
    /// the injector has to find methods that are not public.
    /// </summary>
    public class Receiver
    {
        public List<string> Calls { get; } = new();

        public Staff? Staff { get; private set; }

        public ICursor? Cursor { get; private set; }

        protected virtual void Inject(Staff staff, ICursor cursor)
        {
            Staff = staff;
            Cursor = cursor;
            Calls.Add("base");
        }
    }

    /// <summary>
    /// Overrides one Inject and adds another with different parameters, to tell replacing a method
    /// apart from adding one.
    /// </summary>
    public sealed class DerivedReceiver : Receiver
    {
        protected override void Inject(Staff staff, ICursor cursor)
        {
            base.Inject(staff, cursor);
            Calls.Add("override");
        }

        // A second, unrelated Inject of the derived class runs after the base's.
        public void Inject(Cursor concrete) => Calls.Add("derived " + concrete.GetType().Name);
    }

    public sealed class Throwing
    {
        public void Inject(Staff staff) => throw new InvalidOperationException("not ready");
    }

    private readonly MemoryLogSink _lines = new();
    private readonly Log _log = new();

    public InjectorTests() => _log.AddSink(_lines);

    [Fact]
    public void Arguments_come_from_the_nearest_scope_that_binds_their_type()
    {
        var scene = new BindingScope("scene");
        var cursor = new Cursor();
        scene.Bind<ICursor>(cursor);
        scene.Bind(new Staff("scene staff"));
        // Created with the scene as its parent. Its own Staff hides the scene's, while ICursor is
        // bound in the scene alone and is found by going up.
        var side = new BindingScope("side", scene);
        side.Bind(new Staff("side staff"));

        var receiver = new Receiver();
        Assert.True(Injector.Inject(receiver, side, _log));

        Assert.Equal("side staff", receiver.Staff?.Name);
        Assert.Same(cursor, receiver.Cursor);
        Assert.Empty(_lines.Lines);
    }

    [Fact]
    public void Every_inject_runs_once_base_first_and_overrides_replace_their_base()
    {
        var scope = new BindingScope("scene");
        scope.Bind(new Staff("s"));
        scope.Bind<ICursor>(new Cursor());
        // The cursor class is bound a second time under its own type because the derived Inject
        // asks for Cursor, not ICursor.
        scope.Bind(new Cursor());

        var receiver = new DerivedReceiver();
        Injector.Inject(receiver, scope, _log);

        // "base" appears because the override calls it. If the injector also called the base
        // declaration separately, virtual dispatch would put "base" and "override" in the list
        // twice.
        Assert.Equal(["base", "override", "derived Cursor"], receiver.Calls);
    }

    [Fact]
    public void A_missing_binding_names_the_receiver_and_the_type_and_skips_that_inject()
    {
        var scope = new BindingScope("scene");
        scope.Bind(new Staff("s"));
        // Bound as the class only: a parameter of the interface type is not served by it.
        scope.Bind(new Cursor());

        var receiver = new DerivedReceiver();
        Assert.False(Injector.Inject(receiver, scope, _log, "Canvas/Piano"));

        // The Inject that lacks ICursor is skipped as a whole, so Staff stays null although it is
        // bound. The other Inject still runs, and the result is false all the same.
        Assert.Equal(["derived Cursor"], receiver.Calls);
        Assert.Null(receiver.Staff);
        var error = Assert.Single(_lines.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains("Canvas/Piano", error.Line);
        Assert.Contains("ICursor", error.Line);
        // The message should name the type that is missing, not list the parameters that were
        // found.
        Assert.DoesNotContain("Staff,", error.Line);
    }

    [Fact]
    public void An_inject_that_throws_is_logged()
    {
        var scope = new BindingScope("scene");
        scope.Bind(new Staff("s"));

        // The exception does not reach the caller; it becomes a false result and a log line
        // carrying its message.
        Assert.False(Injector.Inject(new Throwing(), scope, _log));
        Assert.Contains("not ready", Assert.Single(_lines.Lines).Line);
    }

    [Fact]
    public void A_scope_keeps_its_first_binding_of_a_type()
    {
        var scope = new BindingScope("side");
        var first = new Staff("first");
        Assert.True(scope.Bind(first));
        // A second binding is refused with false, not an exception, and leaves the first in place.
        Assert.False(scope.Bind(new Staff("second")));
        Assert.Same(first, scope.Resolve(typeof(Staff)));
        // Staff does not implement ICursor, so binding it under that type is a mistake by the
        // caller and throws.
        Assert.Throws<ArgumentException>(() => scope.Bind(typeof(ICursor), first));
    }
}
