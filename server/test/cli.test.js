// The server as started from its command line.

import assert from 'node:assert/strict';
import { execFileSync, spawn } from 'node:child_process';
import { once } from 'node:events';
import { mkdtempSync, readFileSync, rmSync } from 'node:fs';
import { tmpdir } from 'node:os';
import { join } from 'node:path';
import { fileURLToPath } from 'node:url';
import { describe, it } from 'node:test';
import { readConfig } from '../src/config.js';
import { createLogger } from '../src/log.js';
import { openFileLimit, startupWarnings } from '../src/startupChecks.js';
import { Client, startServer } from './helpers.js';

/**
 * Resolved from this test's own location, so the spawned server is found whatever the working
 * directory is.
 */
const INDEX = fileURLToPath(new URL('../index.js', import.meta.url));

describe('command line', () => {
  it('listens on the port it was given, answers a client and stops cleanly on SIGTERM', async () => {
    // Port 0 lets the system pick a free port, so the real one has to be read from the child's
    // output below.
    const child = spawn(process.execPath, [INDEX, '--port', '0', '--life-check-ms', '0'], { stdio: ['ignore', 'pipe', 'pipe'] });
    let out = '';
    // Output is gathered in out because the address may arrive split over several chunks. A child
    // that exits before printing it rejects with what it printed so far; once the promise is
    // resolved, the exit after SIGTERM no longer affects it.
    const url = await new Promise((resolve, reject) => {
      child.stdout.on('data', (d) => {
        out += d;
        const m = out.match(/listening on (http:\/\/127\.0\.0\.1:\d+)\/socket\.io\//);
        if (m) resolve(m[1]);
      });
      child.once('exit', (code) => reject(new Error(`exited ${code}: ${out}`)));
    });
    const c = new Client(url);
    assert.equal(typeof (await c.next('response_connect')).token, 'string');
    c.close();
    child.kill('SIGTERM');
    const [code] = await once(child, 'exit');
    assert.equal(code, 0);
  });

  it('refuses bad options with exit code 2 and a message', async () => {
    // Each inner array is one complete command line, run in a child of its own.
    const bad = [['--port', 'x'], ['--port', '-1'], ['--frobnicate'], ['--tls-cert', 'a.pem'], ['--redis', 'localhost:6379'],
      ['--grace-ms', '-5'], ['--log-level', 'loud'], ['--max-conn-per-address', '1.5']];
    for (const args of bad) {
      const child = spawn(process.execPath, [INDEX, ...args], { stdio: ['ignore', 'pipe', 'pipe'] });
      let err = '';
      child.stderr.on('data', (d) => (err += d));
      const [code] = await once(child, 'exit');
      assert.equal(code, 2, args.join(' '));
      assert.match(err, /Try --help/);
    }
  });

  it('takes settings from the environment when the command line leaves them out', () => {
    // Environment values are strings; the strict comparisons below also check that the port and
    // the burst become numbers.
    const env = { MATCH_PORT: '4100', MATCH_BOT_COMMAND: 'dab bot', MATCH_RATE_BURST: '5' };
    const fromEnv = readConfig([], env);
    assert.equal(fromEnv.port, 4100);
    assert.equal(fromEnv.botCommand, 'dab bot');
    assert.equal(fromEnv.rateLimit.burst, 5);
    assert.equal(readConfig(['--port', '4200'], env).port, 4200);
    // The empty object keeps variables set on the machine running the test out of the defaults.
    const plain = readConfig([], {});
    assert.equal(plain.port, 3000);
    assert.equal(plain.host, '127.0.0.1');
    assert.equal(plain.botCommand, '');
  });

  it('serves wss:// with the certificate and key it was given', async (t) => {
    const dir = mkdtempSync(join(tmpdir(), 'match-tls-'));
    // Registered before openssl runs, so the directory is removed even when the test is skipped.
    t.after(() => rmSync(dir, { recursive: true, force: true }));
    const [cert, key] = [join(dir, 'cert.pem'), join(dir, 'key.pem')];
    try {
      // The client connects to an IP address, which is checked against the IP entries of
      // subjectAltName; the CN alone would not match it.
      execFileSync('openssl', ['req', '-x509', '-newkey', 'rsa:2048', '-nodes', '-days', '1', '-subj', '/CN=127.0.0.1',
        '-addext', 'subjectAltName=IP:127.0.0.1', '-keyout', key, '-out', cert], { stdio: 'ignore' });
    } catch {
      // skip only marks the test; the return is what stops it from going on without a certificate.
      t.skip('openssl is needed to make a test certificate');
      return;
    }
    const config = readConfig(['--port', '0', '--tls-cert', cert, '--tls-key', key], {});
    const fx = await startServer({ tls: config.tls });
    t.after(() => fx.close());
    assert.match(fx.url, /^https:/);
    // The certificate is self-signed, so it serves as its own authority here.
    const c = new Client(fx.url, { ca: readFileSync(cert, 'utf8') });
    assert.equal(typeof (await c.next('response_connect')).token, 'string');
    c.close();
    // Without trusting that certificate the connection does not open.
    const untrusted = new Client(fx.url);
    await untrusted.connectError();
  });

  it('warns at start about a low open-file limit and a non-loopback address without TLS, and only then', () => {
    const limits = (soft, hard) => openFileLimit(`Limit Soft Limit Hard Limit Units\nMax open files            ${soft}                ${hard}                files\n`);
    assert.deepEqual(limits(1024, 4096), { soft: 1024, hard: 4096 });
    const cases = [
      // [host, tls, limits, expected warnings (patterns)]
      ['127.0.0.1', null, limits(1048576, 1048576), []],
      ['127.0.0.1', null, limits(1024, 1024), [/caps this process at about 960 players/]],
      ['0.0.0.0', null, limits(65536, 65536), [/without TLS/]],
      ['0.0.0.0', { cert: 'c', key: 'k' }, limits(65536, 65536), []],
      ['::1', null, null, []],
      ['192.168.1.5', null, limits(2048, 2048), [/caps this process/, /without TLS/]],
    ];
    for (const [host, tls, lim, expected] of cases) {
      const warnings = startupWarnings({ host, tls }, lim);
      // Comparing the counts first catches surplus warnings, which the loop over expected would
      // pass over.
      assert.equal(warnings.length, expected.length, `${host}: ${warnings.join(' | ')}`);
      expected.forEach((pattern, i) => assert.match(warnings[i], pattern));
    }
  });

  it('writes its log lines asynchronously, in order, and moves only at debug level', async () => {
    const batches = [];
    const batched = createLogger((text) => batches.push(text), { batch: true });
    batched.info('one');
    batched.error('two');
    assert.deepEqual(batches, []); // nothing written while the caller runs
    // One turn of the event loop is enough for the batch to go out, both lines in a single write.
    await new Promise((r) => setImmediate(r));
    assert.equal(batches.length, 1);
    assert.match(batches[0], /^\S+ \[INFO\] one\n\S+ \[ERROR\] two\n$/);
    assert.equal(batched.debugEnabled, false);

    const written = [];
    const direct = createLogger((line) => written.push(line), { level: 'warn' });
    direct.info('not shown');
    direct.warn('shown');
    // The first word of the line is cut off before comparing; level "warn" is written as WARNING.
    assert.deepEqual(written.map((l) => l.replace(/^\S+ /, '')), ['[WARNING] shown']);

    const fx = await startServer({ logger: { ...createLogger((l) => written.push(l), { level: 'info' }) } });
    const { matchedPair } = await import('./helpers.js');
    const { first, second } = await matchedPair(fx);
    first.put(21, second.userId);
    // Once the opponent has the move, the server has handled it, so a missing move line below
    // means it was not logged.
    await second.next('server_put');
    await fx.close();
    assert.equal(written.some((l) => l.includes('move 1 21')), false);
    // Shows that info lines do reach written, without which the check above would prove nothing.
    assert.ok(written.some((l) => l.includes('[INFO] room ')));
  });

  it('limits the connections one address may hold open on a process', async () => {
    const fx = await startServer({ maxConnectionsPerAddress: 2 });
    const held = [fx.client(), fx.client()];
    // Both connections must be accepted before the third is tried, or it might not be the one over
    // the limit.
    for (const c of held) await c.next('response_connect');
    const third = fx.client();
    assert.equal((await third.connectError()).message, 'too_many_connections');
    held[0].close();
    // The server learns of the close a little later; without the pause the fourth client could
    // still be counted as a third connection and refused.
    await new Promise((r) => setTimeout(r, 100));
    const fourth = fx.client();
    assert.equal(typeof (await fourth.next('response_connect')).token, 'string');
    await fx.close();
  });
});
