// Counts the C allocator's live blocks by the code that asked for them, to tell which library holds the native memory
// in use. Loaded ahead of the C library (LD_PRELOAD); the bench calls native_callers_dump after each scene. Every block
// is still served by the C library's own allocator, so its settings and statistics stay as they are.
//
// Build: gcc -O2 -shared -fPIC -o native-callers.so native-callers.c -ldl
#define _GNU_SOURCE
#include <dlfcn.h>
#include <errno.h>
#include <malloc.h>
#include <stdint.h>
#include <stdio.h>
#include <stdlib.h>
#include <string.h>
#include <sys/mman.h>

extern void *__libc_malloc(size_t);
extern void *__libc_calloc(size_t, size_t);
extern void *__libc_realloc(void *, size_t);
extern void *__libc_memalign(size_t, size_t);
extern void __libc_free(void *);

// Live blocks: address -> size and caller, open addressing with linear probing (deleted by shifting back).
typedef struct {
    uintptr_t ptr;
    uint32_t size; // usable bytes, saturated at 4 GB
    uint32_t caller;
} block_t;

// Callers: return address -> live bytes and blocks.
typedef struct {
    uintptr_t addr;
    int64_t live_bytes;
    int64_t live_blocks;
    int64_t ever_bytes;
    int64_t peak_bytes; // the most live at once since the last dump, and the blocks then
    int64_t peak_blocks;
} caller_t;

#define BLOCK_BITS 21
#define BLOCKS (1u << BLOCK_BITS)
#define CALLER_BITS 18
#define CALLERS (1u << CALLER_BITS)

static block_t *s_blocks;
static caller_t *s_callers;
static volatile int s_lock;
static int s_ready;
static int64_t s_lost; // blocks not recorded: the table was full

// The callers as they stood when the live bytes were highest since the last dump: a new highest a megabyte above the
// last one copies the callers in use (listed in s_used) over.
static caller_t *s_high;
static uint32_t *s_used;
static uint32_t s_nused;
static int64_t s_total, s_high_total;

static void lock(void) {
    while (__atomic_exchange_n(&s_lock, 1, __ATOMIC_ACQUIRE))
        while (__atomic_load_n(&s_lock, __ATOMIC_RELAXED))
            __builtin_ia32_pause();
}

static void unlock(void) { __atomic_store_n(&s_lock, 0, __ATOMIC_RELEASE); }

static inline uint32_t hash(uintptr_t p, int bits) {
    return (uint32_t)(((uint64_t)p * 0x9E3779B97F4A7C15ull) >> (64 - bits));
}

static int ready(void) {
    if (s_ready)
        return 1;
    // Called under the lock.
    void *b = mmap(NULL, sizeof(block_t) * BLOCKS, PROT_READ | PROT_WRITE, MAP_PRIVATE | MAP_ANONYMOUS | MAP_NORESERVE,
                   -1, 0);
    void *c = mmap(NULL, sizeof(caller_t) * CALLERS, PROT_READ | PROT_WRITE,
                   MAP_PRIVATE | MAP_ANONYMOUS | MAP_NORESERVE, -1, 0);
    void *h = mmap(NULL, sizeof(caller_t) * CALLERS, PROT_READ | PROT_WRITE,
                   MAP_PRIVATE | MAP_ANONYMOUS | MAP_NORESERVE, -1, 0);
    void *u = mmap(NULL, sizeof(uint32_t) * CALLERS, PROT_READ | PROT_WRITE,
                   MAP_PRIVATE | MAP_ANONYMOUS | MAP_NORESERVE, -1, 0);
    if (b == MAP_FAILED || c == MAP_FAILED || h == MAP_FAILED || u == MAP_FAILED)
        return 0;
    s_high = h;
    s_used = u;
    s_blocks = b;
    s_callers = c;
    s_ready = 1;
    return 1;
}

static uint32_t caller_index(uintptr_t addr) {
    uint32_t i = hash(addr, CALLER_BITS);
    for (uint32_t n = 0; n < CALLERS; n++, i = (i + 1) & (CALLERS - 1)) {
        if (s_callers[i].addr == addr)
            return i;
        if (s_callers[i].addr == 0) {
            s_callers[i].addr = addr;
            s_used[s_nused++] = i;
            return i;
        }
    }
    return 0;
}

static void record(void *p, size_t asked, uintptr_t from) {
    if (!p)
        return;
    size_t size = malloc_usable_size(p);
    (void)asked;
    lock();
    if (!ready()) {
        unlock();
        return;
    }
    uint32_t c = caller_index(from);
    uint32_t i = hash((uintptr_t)p, BLOCK_BITS);
    for (uint32_t n = 0; n < BLOCKS / 2; n++, i = (i + 1) & (BLOCKS - 1)) {
        if (s_blocks[i].ptr == 0 || s_blocks[i].ptr == (uintptr_t)p) {
            s_blocks[i].ptr = (uintptr_t)p;
            s_blocks[i].size = size > UINT32_MAX ? UINT32_MAX : (uint32_t)size;
            s_blocks[i].caller = c;
            s_callers[c].live_bytes += size;
            s_callers[c].live_blocks++;
            s_callers[c].ever_bytes += size;
            if (s_callers[c].live_bytes > s_callers[c].peak_bytes) {
                s_callers[c].peak_bytes = s_callers[c].live_bytes;
                s_callers[c].peak_blocks = s_callers[c].live_blocks;
            }
            s_total += size;
            if (s_total > s_high_total + (1 << 20)) {
                s_high_total = s_total;
                for (uint32_t k = 0; k < s_nused; k++)
                    s_high[s_used[k]] = s_callers[s_used[k]];
            }
            unlock();
            return;
        }
    }
    s_lost++;
    unlock();
}

static void forget(void *p) {
    if (!p || !s_ready)
        return;
    lock();
    uint32_t i = hash((uintptr_t)p, BLOCK_BITS);
    for (uint32_t n = 0; n < BLOCKS; n++, i = (i + 1) & (BLOCKS - 1)) {
        if (s_blocks[i].ptr == 0)
            break;
        if (s_blocks[i].ptr != (uintptr_t)p)
            continue;
        caller_t *c = &s_callers[s_blocks[i].caller];
        c->live_bytes -= s_blocks[i].size;
        c->live_blocks--;
        s_total -= s_blocks[i].size;
        // Shift the run after the hole back so that every entry stays reachable from its home slot.
        uint32_t hole = i, j = i;
        for (;;) {
            j = (j + 1) & (BLOCKS - 1);
            if (s_blocks[j].ptr == 0)
                break;
            uint32_t home = hash(s_blocks[j].ptr, BLOCK_BITS);
            if (((j - home) & (BLOCKS - 1)) >= ((j - hole) & (BLOCKS - 1))) {
                s_blocks[hole] = s_blocks[j];
                hole = j;
            }
        }
        s_blocks[hole].ptr = 0;
        break;
    }
    unlock();
}

#define FROM ((uintptr_t)__builtin_return_address(0))

void *malloc(size_t n) {
    void *p = __libc_malloc(n);
    record(p, n, FROM);
    return p;
}

void *calloc(size_t a, size_t b) {
    void *p = __libc_calloc(a, b);
    record(p, a * b, FROM);
    return p;
}

void *realloc(void *old, size_t n) {
    if (old)
        forget(old);
    void *p = __libc_realloc(old, n);
    if (p)
        record(p, n, FROM);
    else if (old && n)
        record(old, 0, FROM); // the old block stays
    return p;
}

void free(void *p) {
    forget(p);
    __libc_free(p);
}

void *memalign(size_t align, size_t n) {
    void *p = __libc_memalign(align, n);
    record(p, n, FROM);
    return p;
}

void *aligned_alloc(size_t align, size_t n) {
    void *p = __libc_memalign(align, n);
    record(p, n, FROM);
    return p;
}

int posix_memalign(void **out, size_t align, size_t n) {
    void *p = __libc_memalign(align, n);
    if (!p)
        return ENOMEM;
    record(p, n, FROM);
    *out = p;
    return 0;
}

void *valloc(size_t n) {
    void *p = __libc_memalign(4096, n);
    record(p, n, FROM);
    return p;
}

// C++ allocation: counted at its caller, not at the C++ library that forwards to malloc. Those that may not fail end
// the process where the C library has no memory left, as they would unwinding out of memory.
static inline void *counted(void *p, size_t n, uintptr_t from, int may_fail) {
    if (!p && !may_fail)
        abort();
    record(p, n, from);
    return p;
}
void *_Znwm(size_t n) { return counted(__libc_malloc(n ? n : 1), n, FROM, 0); }
void *_Znam(size_t n) { return counted(__libc_malloc(n ? n : 1), n, FROM, 0); }
void *_ZnwmRKSt9nothrow_t(size_t n, const void *tag) { (void)tag; return counted(__libc_malloc(n ? n : 1), n, FROM, 1); }
void *_ZnamRKSt9nothrow_t(size_t n, const void *tag) { (void)tag; return counted(__libc_malloc(n ? n : 1), n, FROM, 1); }
void *_ZnwmSt11align_val_t(size_t n, size_t a) { return counted(__libc_memalign(a, n ? n : 1), n, FROM, 0); }
void *_ZnamSt11align_val_t(size_t n, size_t a) { return counted(__libc_memalign(a, n ? n : 1), n, FROM, 0); }
void _ZdlPv(void *p) { free(p); }
void _ZdaPv(void *p) { free(p); }
void _ZdlPvm(void *p, size_t n) {
    (void)n;
    free(p);
}
void _ZdaPvm(void *p, size_t n) {
    (void)n;
    free(p);
}
void _ZdlPvSt11align_val_t(void *p, size_t a) {
    (void)a;
    free(p);
}
void _ZdaPvSt11align_val_t(void *p, size_t a) {
    (void)a;
    free(p);
}
void _ZdlPvmSt11align_val_t(void *p, size_t n, size_t a) {
    (void)n;
    (void)a;
    free(p);
}

typedef struct {
    const char *name;
    int64_t bytes, blocks;
} sum_t;

static int by_bytes(const void *a, const void *b) {
    int64_t x = ((const sum_t *)a)->bytes, y = ((const sum_t *)b)->bytes;
    return x < y ? 1 : x > y ? -1 : 0;
}

static const char *base_name(const char *path) {
    const char *s = strrchr(path, '/');
    return s ? s + 1 : path;
}

static sum_t s_libs[512];
static sum_t s_sites[CALLERS];

// Writes the live bytes of a table of callers by library, then the callers holding most.
static void report(FILE *f, const char *title, const caller_t *table) {
    int nlibs = 0, nsites = 0;
    int64_t total = 0, blocks = 0;
    for (uint32_t i = 0; i < CALLERS; i++) {
        const caller_t *c = &table[i];
        if (!c->addr || c->live_bytes <= 0)
            continue;
        total += c->live_bytes;
        blocks += c->live_blocks;
        Dl_info info;
        const char *lib = "?";
        if (dladdr((void *)c->addr, &info) && info.dli_fname)
            lib = base_name(info.dli_fname);
        int k = 0;
        while (k < nlibs && strcmp(s_libs[k].name, lib) != 0)
            k++;
        if (k == nlibs && nlibs < 512)
            s_libs[nlibs++] = (sum_t){lib, 0, 0};
        if (k < nlibs) {
            s_libs[k].bytes += c->live_bytes;
            s_libs[k].blocks += c->live_blocks;
        }
        s_sites[nsites++] = (sum_t){(const char *)c, c->live_bytes, c->live_blocks};
    }
    fprintf(f, "%s: %lld MB in %lld blocks\n", title, (long long)(total >> 20), (long long)blocks);
    qsort(s_libs, nlibs, sizeof(sum_t), by_bytes);
    fprintf(f, "\nby library\n");
    for (int k = 0; k < nlibs; k++)
        fprintf(f, "%10.1f MB %9lld blocks  %s\n", s_libs[k].bytes / 1048576.0, (long long)s_libs[k].blocks,
                s_libs[k].name);
    qsort(s_sites, nsites, sizeof(sum_t), by_bytes);
    fprintf(f, "\nby caller\n");
    for (int k = 0; k < nsites && k < 80; k++) {
        const caller_t *c = (const caller_t *)s_sites[k].name;
        Dl_info info;
        const char *lib = "?", *sym = "?";
        uintptr_t off = 0;
        if (dladdr((void *)c->addr, &info)) {
            if (info.dli_fname)
                lib = base_name(info.dli_fname);
            if (info.dli_sname) {
                sym = info.dli_sname;
                off = c->addr - (uintptr_t)info.dli_saddr;
            } else
                off = c->addr - (uintptr_t)info.dli_fbase;
        }
        fprintf(f, "%10.1f MB %9lld blocks  %s  %s+0x%lx\n", c->live_bytes / 1048576.0, (long long)c->live_blocks, lib,
                sym, (unsigned long)off);
    }
}

// Writes the blocks live now, those live when the most were and each caller's own most, since the last dump, to the file
// named; the highest then start again from now. Returns 0 when written.
int native_callers_dump(const char *path) {
    if (!s_ready)
        return -1;
    // Copy the tables out under the lock; resolving names may allocate.
    size_t bytes = sizeof(caller_t) * CALLERS;
    caller_t *now = mmap(NULL, bytes, PROT_READ | PROT_WRITE, MAP_PRIVATE | MAP_ANONYMOUS, -1, 0);
    caller_t *high = mmap(NULL, bytes, PROT_READ | PROT_WRITE, MAP_PRIVATE | MAP_ANONYMOUS, -1, 0);
    if (now == MAP_FAILED || high == MAP_FAILED)
        return -1;
    lock();
    memcpy(now, s_callers, bytes);
    memcpy(high, s_high, bytes);
    int64_t lost = s_lost, high_total = s_high_total;
    s_high_total = s_total;
    for (uint32_t k = 0; k < s_nused; k++) {
        caller_t *c = &s_callers[s_used[k]];
        c->peak_bytes = c->live_bytes;
        c->peak_blocks = c->live_blocks;
        s_high[s_used[k]] = *c;
    }
    unlock();

    int written = -1;
    FILE *f = fopen(path, "w");
    if (f) {
        struct mallinfo2 m = mallinfo2();
        fprintf(f, "allocator: %zu MB in use, %zu free, %zu in blocks of their own; %lld blocks not counted\n\n",
                m.uordblks >> 20, m.fordblks >> 20, m.hblkhd >> 20, (long long)lost);
        report(f, "live now", now);
        fprintf(f, "\n\n");
        char title[96];
        snprintf(title, sizeof title, "live at the highest since the last dump (%lld MB)", (long long)(high_total >> 20));
        report(f, title, high);
        // Each caller at its own highest: what moves between dumps even when it is not what the highest total held.
        for (uint32_t i = 0; i < CALLERS; i++) {
            now[i].live_bytes = now[i].peak_bytes;
            now[i].live_blocks = now[i].peak_blocks;
        }
        fprintf(f, "\n\n");
        report(f, "each caller at its own highest since the last dump, summed", now);
        written = fclose(f) == 0 ? 0 : -1;
    }
    munmap(now, bytes);
    munmap(high, bytes);
    return written;
}
