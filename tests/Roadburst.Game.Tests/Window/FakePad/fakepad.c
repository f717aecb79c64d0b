/*
 * A stand-in for a gamepad's kernel device, for the window tests: preloaded into the game, it shows the window
 * library's joystick code one input device, /dev/input/event77, whose events come from a named pipe that the test
 * writes struct input_event records into. Closing the pipe's writing end unplugs the pad (a read then fails with
 * ENODEV, as it does when a real pad is pulled out). Everything else passes straight through.
 *   FAKEPAD_DIR   folder holding the pipe, named event77
 *   FAKEPAD_ID    bus:vendor:product:version in hexadecimal, as the kernel reports them
 *   FAKEPAD_NAME  the device's name
 * The device has twelve buttons (BTN_SOUTH to BTN_START: raw buttons b0 to b11) and two axes (ABS_X, ABS_Y: a0, a1).
 */
#define _GNU_SOURCE
#include <dirent.h>
#include <dlfcn.h>
#include <errno.h>
#include <fcntl.h>
#include <linux/input.h>
#include <stdarg.h>
#include <stdio.h>
#include <stdlib.h>
#include <string.h>
#include <sys/ioctl.h>
#include <unistd.h>

#define DEVICE "/dev/input/event77"
#define FIRST_BUTTON BTN_SOUTH
#define BUTTONS 12

static int pad_fd = -1;

static const char *setting(const char *name, const char *otherwise)
{
    const char *value = getenv(name);
    return value && *value ? value : otherwise;
}

DIR *opendir(const char *name)
{
    static DIR *(*real)(const char *);
    if (!real) real = (DIR *(*)(const char *))dlsym(RTLD_NEXT, "opendir");
    if (strcmp(name, "/dev/input") == 0 && getenv("FAKEPAD_DIR")) return real(getenv("FAKEPAD_DIR"));
    return real(name);
}

static int open_pad(const char *path, int flags)
{
    static int (*real)(const char *, int, ...);
    if (!real) real = (int (*)(const char *, int, ...))dlsym(RTLD_NEXT, "open");
    (void)path;
    char pipe[4096];
    snprintf(pipe, sizeof pipe, "%s/event77", setting("FAKEPAD_DIR", "."));
    int fd = real(pipe, (flags & ~O_ACCMODE) | O_RDONLY | O_NONBLOCK);
    if (fd >= 0) pad_fd = fd;
    return fd;
}

int open(const char *path, int flags, ...)
{
    static int (*real)(const char *, int, ...);
    if (!real) real = (int (*)(const char *, int, ...))dlsym(RTLD_NEXT, "open");
    if (strcmp(path, DEVICE) == 0 && getenv("FAKEPAD_DIR")) return open_pad(path, flags);
    va_list args;
    va_start(args, flags);
    mode_t mode = (flags & (O_CREAT | O_TMPFILE)) ? va_arg(args, mode_t) : 0;
    va_end(args);
    return real(path, flags, mode);
}

int open64(const char *path, int flags, ...)
{
    static int (*real)(const char *, int, ...);
    if (!real) real = (int (*)(const char *, int, ...))dlsym(RTLD_NEXT, "open64");
    if (strcmp(path, DEVICE) == 0 && getenv("FAKEPAD_DIR")) return open_pad(path, flags);
    va_list args;
    va_start(args, flags);
    mode_t mode = (flags & (O_CREAT | O_TMPFILE)) ? va_arg(args, mode_t) : 0;
    va_end(args);
    return real(path, flags, mode);
}

ssize_t read(int fd, void *buffer, size_t count)
{
    static ssize_t (*real)(int, void *, size_t);
    if (!real) real = (ssize_t (*)(int, void *, size_t))dlsym(RTLD_NEXT, "read");
    ssize_t got = real(fd, buffer, count);
    if (fd == pad_fd && got == 0) {
        /* The writer has gone: the pad was pulled out. */
        errno = ENODEV;
        return -1;
    }
    return got;
}

int close(int fd)
{
    static int (*real)(int);
    if (!real) real = (int (*)(int))dlsym(RTLD_NEXT, "close");
    if (fd == pad_fd) pad_fd = -1;
    return real(fd);
}

static void set_bit(unsigned char *bits, size_t size, int bit)
{
    if ((size_t)(bit / 8) < size) bits[bit / 8] |= (unsigned char)(1 << (bit % 8));
}

int ioctl(int fd, unsigned long request, ...)
{
    static int (*real)(int, unsigned long, ...);
    if (!real) real = (int (*)(int, unsigned long, ...))dlsym(RTLD_NEXT, "ioctl");
    va_list args;
    va_start(args, request);
    void *arg = va_arg(args, void *);
    va_end(args);
    if (fd != pad_fd || fd < 0 || _IOC_TYPE(request) != 'E') return real(fd, request, arg);

    unsigned nr = _IOC_NR(request);
    size_t size = _IOC_SIZE(request);
    if (nr == _IOC_NR(EVIOCGID)) {
        struct input_id *id = arg;
        unsigned bus = 3, vendor = 0x1209, product = 0x5242, version = 0x0100;
        sscanf(setting("FAKEPAD_ID", "3:1209:5242:100"), "%x:%x:%x:%x", &bus, &vendor, &product, &version);
        id->bustype = (unsigned short)bus;
        id->vendor = (unsigned short)vendor;
        id->product = (unsigned short)product;
        id->version = (unsigned short)version;
        return 0;
    }
    if (nr == _IOC_NR(EVIOCGNAME(0))) {
        snprintf(arg, size, "%s", setting("FAKEPAD_NAME", "Fake Pad"));
        return (int)strlen(arg);
    }
    if (nr >= 0x20 && nr < 0x20 + EV_CNT) {
        /* EVIOCGBIT: which kinds of events, keys and axes the device has. */
        unsigned char *bits = arg;
        memset(bits, 0, size);
        int kind = (int)nr - 0x20;
        if (kind == 0) {
            set_bit(bits, size, EV_SYN);
            set_bit(bits, size, EV_KEY);
            set_bit(bits, size, EV_ABS);
        } else if (kind == EV_KEY) {
            for (int b = 0; b < BUTTONS; b++) set_bit(bits, size, FIRST_BUTTON + b);
        } else if (kind == EV_ABS) {
            set_bit(bits, size, ABS_X);
            set_bit(bits, size, ABS_Y);
        }
        return (int)size;
    }
    if (nr >= 0x40 && nr < 0x40 + ABS_CNT) {
        /* EVIOCGABS: an axis's range; both rest in the middle. */
        struct input_absinfo *info = arg;
        memset(info, 0, sizeof *info);
        info->minimum = -32768;
        info->maximum = 32767;
        return 0;
    }
    errno = EINVAL;
    return -1;
}
