/*
 * Builds the tutorial canvas in one pass and hands its parts to a TutorialDemo on the same object.
 * Build creates the event system and the scaled canvas, then calls Install, which makes that
 * canvas a context before any view component is added beneath it. The given focus object is passed
 * on to both the highlight and the pointer, so the two track the same world point.
 */
using System.Numerics;
using Core.API;
using Core.API.Tutorial;
using Core.Tools;
using Engine;
using Game.Content.GameUi;
using Game.Content.World;
using Messaging;

namespace Game.DevScenes;

/// <summary>The tutorial scene's canvas: its context, the pointer catcher, the highlight and the tutorial views.</summary>
internal static class TutorialSceneUi
{
    public static Color ShadeColor => TutorialViewsUi.ShadeColor;

    public static void Build(GameObject focus)
    {
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvasGo = new GameObject("Tutorial Canvas");
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.SortingOrder = 20;
        var scaler = canvasGo.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1280f, 720f);
        // Sizes below are in 1280x720 reference units; 0.5 weighs the width and height ratios
        // equally when the screen has another shape.
        scaler.MatchWidthOrHeight = 0.5f;
        Install(canvasGo);
        var root = canvasGo.Transform;

        var catcher = UiParts.Fill("Pointer Catcher", root);
        // Zero alpha keeps the image invisible while it still gives the catcher a graphic covering
        // the whole canvas.
        catcher.GameObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0);
        catcher.GameObject.AddComponent<PointerEventCatcher>();

        var highlight = UiParts.Rect("Highlight", root, new Vector2(0.5f), Vector2.Zero, new Vector2(190f, 170f));
        // The follower moves this 190x170 rectangle with the focus, and the demo receives the same
        // rectangle below.
        highlight.GameObject.AddComponent<WorldSpaceToCanvasSpace>().followWorldObject = focus;

        var demo = canvasGo.AddComponent<TutorialDemo>();
        demo.highlight = highlight;
        demo.shading = TutorialViewsUi.Shading(root);
        demo.unmask = TutorialViewsUi.Unmask(root);
        demo.pointer = TutorialViewsUi.Pointer(root, focus);
        demo.character = TutorialViewsUi.Character(root);
        demo.dialog = TutorialViewsUi.Dialog(root);
        demo.portrait = Sprite.Create("Grower", SpriteShape.Circle, Color.White, new Vector2(128, 128));
        demo.pulseTemplate = TutorialViewsUi.PulseTemplate();
        demo.pointerTemplate = TutorialViewsUi.PointerTemplate();
        demo.dialogueTemplate = TutorialViewsUi.DialogueTemplate();
    }

    // The canvas is the context of its views: every service default, and the pointer signals for the catcher.
    private static void Install(GameObject canvasGo)
    {
        var context = new Context(canvasGo);
        // The defaults are bound first, so the installer's mappings are added to an already filled
        // binder.
        NullObjects.BindAll(context.InjectionBinder);
        var installer = canvasGo.AddComponent<EventCatcherInstaller>();
        installer.MapDependencies(context.InjectionBinder, context.MediationBinder, context.CommandBinder);
    }
}
