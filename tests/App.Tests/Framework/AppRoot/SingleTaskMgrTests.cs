/*
 * Checks that tasks, sprites and sounds share the task manager of the application root, and what
 * happens while there is no root. The constructor prepares the image resources and then resets the
 * app, so each test begins without a root. The first test creates one through CUtil.app; the
 * second lets a new task do so. Dispose drops the root before the scene and the resources go.
 */
using DotsAndBoxes;
using static DotsAndBoxes.files;

namespace App.Tests.Framework.AppRoot;

/// <summary>Every path to "the" task manager reaches the application root's one.</summary>
[Collection("App")]
public sealed class SingleTaskMgrTests : IDisposable
{
    private readonly ResourceFixture m_res = new();
    private readonly ViewScene m_scene = new();

    public SingleTaskMgrTests()
    {
        m_res.CopySpritePrefabs();
        m_res.Png("Textures/img_wait", 64, 32);
        CUtil.resetApp();
    }

    public void Dispose()
    {
        CUtil.resetApp();
        m_scene.Dispose();
        m_res.Dispose();
    }

    private sealed class Task : CTaskItem
    {
    }

    [Fact]
    public void Tasks_sprites_and_sounds_use_the_roots_manager_even_when_another_was_built_later()
    {
        var root = CUtil.app();
        _ = new CTaskMgr(); // a stray manager built after the root must not capture anything

        var task = new Task();
        var sp = new CImageSp(10, 10, -1, -1, 0xFFFFFFFF, img.wait, 0);

        Assert.Same(root.m_TaskMgr, task.m_taskMgr);
        Assert.Same(root.m_TaskMgr, task.m_TaskMgr);
        Assert.Same(root.m_TaskMgr, CTaskItem.taskMgr());
        Assert.Same(root.m_TaskMgr.m_MediaMgr, CTaskItem.mediaMgr());
        Assert.Same(root, CTaskItem.app());
        // Comparing the sprite object itself shows that the picture came from the root's media
        // manager and was not loaded a second time.
        Assert.Same(root.m_TaskMgr.m_MediaMgr.m_img[(int)img.wait]!.image()!.m_data, sp.kivoImage()!.Sprite);

        sp.showpushEffect(0, 0);
        Assert.Equal(1, root.m_TaskMgr.m_taskList.size()); // the push effect runs on the root's manager
        // Sprite and task were made by this test and are released by it.
        sp.release();
        task.release();
    }

    [Fact]
    public void Before_any_root_exists_the_sprite_paths_do_nothing_and_a_task_creates_the_root()
    {
        var sp = new CImageSp(10, 10, -1, -1, 0xFFFFFFFF, img.wait, 0); // no root yet: no picture, no exception
        Assert.Null(CUtil.taskMgrIfAny());
        Assert.Equal(img.NONE, sp.getImageID());
        sp.showpushEffect(0, 0);
        // Asking for the effect must not create a root as a side effect; only the task below does.
        Assert.Null(CUtil.taskMgrIfAny());

        // Unlike a sprite, a task needs a manager from the start, so constructing one brings the
        // root into being.
        var task = new Task();

        Assert.NotNull(CUtil.taskMgrIfAny());
        Assert.Same(CUtil.taskMgr(), task.m_taskMgr);
        sp.release();
        task.release();
    }
}
